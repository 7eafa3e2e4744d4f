using Engine.Logging;
using Engine.Rendering;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The skin catalogue, in display order; its first skin is the one a new player wears and the one an animal
/// falls back to when it wears a skin the catalogue does not list.
/// </summary>
public class SkinsDataCollection : SingletonData<SkinsDataCollection>, IResetable
{
    /// <summary>The player profile, reset with the catalogue.</summary>
    public IResetable? _playerInfo;

    /// <summary>The player's material, put back to the first skin on a reset.</summary>
    public Material? _playerMaterial;

    public List<SkinData> _skins = [];

    private static SkinData? _standIn;

    public IReadOnlyList<SkinData> Skins => _skins;

    /// <summary>The first skin; a plain stand-in (after an error) when the catalogue is empty, which it never should be.</summary>
    public SkinData First
    {
        get
        {
            if (_skins.Count > 0)
            {
                return _skins[0];
            }

            Log.Error("SkinsDataCollection: the skin catalogue is empty; a plain skin stands in.");
            return _standIn ??= SkinTexture.Skin(SkinLook.Plain);
        }
    }

    /// <summary>The skin of that name, or the first skin when none has it.</summary>
    public SkinData Find(string? name)
    {
        foreach (var skin in _skins)
        {
            if (skin.Name == name)
            {
                return skin;
            }
        }

        return First;
    }

    /// <summary>The position of the named skin in the catalogue, or -1.</summary>
    public int IndexOf(string? name) => _skins.FindIndex(s => s.Name == name);

    public override void ResetDefault()
    {
        _playerInfo?.ResetDefault();
        if (_playerMaterial is not null)
        {
            _playerMaterial.MainTexture = First.Texture;
        }
    }
}
