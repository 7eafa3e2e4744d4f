namespace Wildkin.World;

/// <summary>The kinds of named place the game looks for; a layout place of any other kind would never be found.</summary>
public static class PlaceKinds
{
    public static readonly IReadOnlyList<string> All =
    [
        "PlayerStart", "Home", "FamilyPlace", "FoodTree", "FountainPlot", "GeneratorPlot",
        "Maze", "MazeEntrance", "MazeCenter",
        "Harbour", "Berth", "CoastPlace", "Island", "IslandLanding", "BoatDock", "Boat", "Ship",
        "MissionOffer", "MissionReach", "MissionCollect", "MissionHunt", "MissionTame", "MissionRace", "RaceWaypoint",
        "MissionDuel", "DuelStart",
        "LootPoint", "Chest", "WorldPoint",
    ];
}
