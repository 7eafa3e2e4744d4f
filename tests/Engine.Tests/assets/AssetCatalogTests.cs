/*
 * Checks how a runtime's asset catalog registers, loads and shuts down data assets. Registration
 * takes an instance or a factory; the first load enables the asset, and later loads return the
 * same object. Disposing the runtime disables loaded assets in reverse load order. A load that
 * fails returns null and logs instead of throwing.
 */
using Engine.Assets;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tests.Assets;

public sealed class AssetCatalogTests
{
    private sealed class PlayerInfo : DataAsset
    {
        /// <summary>
        /// The test puts one shared list into both assets, so that the order of calls across them
        /// can be compared.
        /// </summary>
        public List<string> Log = [];

        protected internal override void OnEnable() => Log.Add($"{Name}.enable");

        protected internal override void OnDisable() => Log.Add($"{Name}.disable");
    }

    private sealed class Other : DataAsset
    {
    }

    [Fact]
    public void Assets_load_by_path_once_enabled_and_are_disabled_at_shutdown_last_loaded_first()
    {
        var log = new List<string>();
        var made = 0;
        PlayerInfo first, second;
        using (var runtime = new Runtime())
        {
            runtime.Assets.Register("Data/PlayerInfo", new PlayerInfo { Log = log });
            runtime.Assets.Register("Data/Second", () =>
            {
                made++;
                return new PlayerInfo { Log = log };
            });
            Assert.Equal(0, made);

            // With no path given, the type name leads to Data/PlayerInfo, the path SingletonPath
            // returns.
            first = runtime.Assets.Load<PlayerInfo>()!;
            second = runtime.Assets.Load<PlayerInfo>("Data/Second")!;
            Assert.Same(first, runtime.Assets.Load<PlayerInfo>("Data/PlayerInfo"));
            Assert.Same(second, runtime.Assets.Load<PlayerInfo>("Data/Second"));

            Assert.Equal(1, made);
            // The name comes from the last part of the path; neither asset sets one itself.
            Assert.Equal("PlayerInfo", first.Name);
            Assert.Equal("Second", second.Name);
            Assert.True(first.IsLoaded);
            Assert.Equal(["PlayerInfo.enable", "Second.enable"], log);

            // Scene loads leave data assets alone.
            runtime.Scenes.Register("Empty", _ => { });
            runtime.Scenes.Load("Empty");
            Assert.True(second.IsLoaded);
        }

        // Leaving the using block disposed the runtime, which added the two disable entries.
        Assert.Equal(["PlayerInfo.enable", "Second.enable", "Second.disable", "PlayerInfo.disable"], log);
        Assert.False(first.IsLoaded);
    }

    [Fact]
    public void Missing_paths_wrong_types_and_failing_factories_give_null_with_a_log_line()
    {
        using var log = new LogRecorder();
        using var runtime = new Runtime();
        runtime.Assets.Register("Data/Other", new Other());
        // A lambda that only throws has no return type to infer from, so the type argument must be
        // written out.
        runtime.Assets.Register<Other>("Data/Broken", () => throw new InvalidOperationException("factory broke"));

        Assert.Null(runtime.Assets.Load<PlayerInfo>("Data/Missing"));
        Assert.Null(runtime.Assets.Load<PlayerInfo>("Data/Other"));
        Assert.Null(runtime.Assets.Load<Other>("Data/Broken"));

        // The missing path and the wrong type give warnings; the throwing factory gives the error.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("InvalidOperationException: factory broke"));
        Assert.Equal("Data/PlayerInfo", AssetCatalog.SingletonPath<PlayerInfo>());
    }
}
