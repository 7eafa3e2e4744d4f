using System.Numerics;
using Engine.Simulation.Navigation;
using GameCore;

namespace QuestEngine.Tests.Allies;

/// <summary>
/// A headless world for the player's animals: a roster whose counts are saved variables, a player level, and
/// a flat walkable square of <see cref="Size"/> metres centred on the origin.
/// </summary>
public abstract class AllyWorld : PlayerWorld
{
    public const int Size = 80;

    protected AllyWorld()
    {
        Install();
    }

    protected IntVariable Level { get; private set; } = null!;

    protected AllyInfo Roster { get; private set; } = null!;

    /// <summary>A new world on the same store, with the roster and level loaded afresh.</summary>
    protected void RestartWorld()
    {
        Restart();
        Install();
    }

    protected static NavSurface Flat(int size, float cell = 0.5f)
    {
        var cells = (int)(size / cell);
        var surface = new NavSurface(cells, cells, cell, new Vector2(-size / 2f, -size / 2f));
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                surface.SetCell(x, z, NavAreas.Walkable, 0f);
            }
        }

        return surface;
    }

    private void Install()
    {
        NavigationWorld.Current.Surface = Flat(Size);
        Level = Asset<IntVariable>("PlayerLevel", v => v.Init(1));
        var allies = Asset<IntVariable>("AllyCount", v => v.isSavable = true);
        var children = Asset<IntVariable>("ChildCount", v => v.isSavable = true);
        Roster = Asset<AllyInfo>("AllyInfo", r =>
        {
            r._playerLevel = Level;
            r._allyCount = allies;
            r._childCount = children;
            r._unlockAllayLevells = [1, 5, 10];
            r._unlockChildLevells = [2, 6];
        });
    }
}
