using Engine.Core;

namespace GameCore;

/// <summary>
/// Shows loading progress as a row of tiles: a value v switches on the first round(v × tiles) tiles in list
/// order (halves round to even) and the rest off.
/// </summary>
public class LoadingTiledGridFill : ALoadingProgressor
{
    public List<SceneObject> Tiles = [];

    public override float Value
    {
        get
        {
            if (Tiles.Count == 0)
            {
                return 0f;
            }

            var active = 0;
            foreach (var tile in Tiles)
            {
                if (tile is { IsDestroyed: false, ActiveSelf: true })
                {
                    active++;
                }
            }

            return active / (float)Tiles.Count;
        }

        set
        {
            var lit = float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Round(value * Tiles.Count, MidpointRounding.ToEven), 0f, Tiles.Count);
            for (var i = 0; i < Tiles.Count; i++)
            {
                if (Tiles[i] is { IsDestroyed: false } tile)
                {
                    tile.SetActive(i < lit);
                }
            }
        }
    }
}
