/*
 * Checks the two ways a data folder is chosen: `DefaultPath` works it out from environment
 * variables, and `Resolve` takes a given path. The variables come from a lambda, so the real
 * environment plays no part.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/fox", "/xdg/wildkin")]
    [InlineData(null, "/home/fox", "/home/fox/.local/share/wildkin")]
    [InlineData("", "/home/fox", "/home/fox/.local/share/wildkin")]
    [InlineData("relative/xdg", "/home/fox", "/home/fox/.local/share/wildkin")]
    public void The_default_folder_follows_xdg_data_home_then_home(string? xdg, string home, string expected)
    {
        // An absolute `XDG_DATA_HOME` wins; null, empty and relative values all fall through to
        // `HOME` plus `.local/share`.
        var path = DataFolder.DefaultPath(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, path);
    }

    [Fact]
    public void A_given_folder_overrides_the_default_and_names_the_files()
    {
        var folder = DataFolder.Resolve("/tmp/some where");

        Assert.Equal("/tmp/some where", folder.Path);
        Assert.Equal("/tmp/some where/settings.db", folder.StorePath);
        Assert.Equal("/tmp/some where/wildkin.log", folder.LogPath);
        Assert.Equal("/tmp/some where/analytics.jsonl", folder.AnalyticsPath);
    }
}
