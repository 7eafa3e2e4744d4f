namespace QuestEngine;

/// <summary>One entry of a content table: the line it starts on and its fields in the order the reader asked for the columns.</summary>
internal sealed record CsvContentRow(int Line, string[] Fields);
