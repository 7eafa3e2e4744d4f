/*
 * Checks the per-type asset singleton: reading Instance loads an asset by its type path, and
 * CreateAsset supplies one directly. The nested probe counts its hook calls, which separates
 * loading the asset from initialising it. The last test covers a settings type that falls back to
 * defaults when no asset exists.
 */
using Engine.Core;
using Engine.Loop;

namespace GameCore.Tests.Data;

public sealed class SingletonDataTests : World
{
    public sealed class GameSettingsProbe : SingletonData<GameSettingsProbe>
    {
        public int Initialised;
        public int Resets;

        public override void InitOnLoaded() => Initialised++;

        public override void ResetDefault() => Resets++;
    }

    [Fact]
    public void Instance_loads_the_asset_at_its_type_path_once_and_initialises_on_every_access()
    {
        // The factory counts its own runs, so made stays at 1 when the second read reuses the
        // loaded object, while Initialised reaches 2.
        var made = 0;
        Runtime.Assets.Register("Data/GameSettingsProbe", () =>
        {
            made++;
            return new GameSettingsProbe();
        });

        var first = GameSettingsProbe.Instance;
        var second = GameSettingsProbe.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
        Assert.Equal(2, first.Initialised);
        Assert.Equal("GameSettingsProbe", GameSettingsProbe.typeName);
        Assert.True(first.IsLoaded);
    }

    [Fact]
    public void A_missing_asset_yields_empty_and_a_new_world_loads_its_own_asset()
    {
        // This read comes before CreateAsset on purpose: it shows that an earlier miss does not
        // stop a later read from finding the asset.
        Assert.Null(GameSettingsProbe.Instance);
        var created = GameSettingsProbe.CreateAsset();
        Assert.Same(created, GameSettingsProbe.Instance);

        Restart();
        var fresh = GameSettingsProbe.CreateAsset();

        Assert.Same(fresh, GameSettingsProbe.Instance);
        Assert.NotSame(created, fresh);
    }

    [Fact]
    public void DebugLogSettings_defaults_serve_when_no_asset_is_configured_without_warnings()
    {
        Assert.Equal(Color.FromBytes(31, 36, 119), DebugLogSettings.Current.ComponentColor);
        // Falling back to defaults must stay silent, so the log is checked before an asset is
        // created.
        Assert.Empty(Logs.Entries);

        var configured = DebugLogSettings.CreateAsset();
        configured.ComponentColor = Color.Red;

        Assert.Same(configured, DebugLogSettings.Current);
    }
}
