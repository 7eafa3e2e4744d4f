/*
 * Checks an action that takes a pooled object, plays a clip at a given place and hands the object
 * back when the clip ends. Setup wires the action to a PoolFixture whose objects carry an
 * AudioSource, and the tests advance the fixture's world to just before or after the clip's end.
 * Completion is announced through the asset's own list and through one code callback held by the
 * action.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using GameCore.Tests.Pool;

namespace GameCore.Tests.Actions;

public class PlayAudodestructSoundActionTests
{
    /// <summary>
    /// 8000 samples at 8000 per second last one second, which the run times below rely on.
    /// </summary>
    private static readonly AudioClip Chirp = new("chirp", new float[8000], 8000);

    private static (PoolFixture Pool, PlayAudodestructSoundAction Action) Setup(bool flat = false)
    {
        var pool = new PoolFixture(("Sound", 1));
        pool.Configure = (root, _) => root.AddComponent<AudioSource>();
        var action = pool.World.Asset<PlayAudodestructSoundAction>("GiftSound", a =>
        {
            a.clip = Chirp;
            a.pool = pool.Variable;
            a._3D = !flat;
        });
        pool.World.Step();
        return (pool, action);
    }

    /// <summary>
    /// The flat row turns _3D off, which must give a spatial blend of 0 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void PlaysAtTheObjectThenReturnsAfterTheClip(bool flat, float blend)
    {
        var (pool, action) = Setup(flat);
        using var _ = pool;
        var heard = new List<string>();
        action._onComplete.Add(() => heard.Add("list"));
        var gift = pool.World.Runtime.Spawn(new SceneObject("Gift"));
        gift.Transform.Position = new Vector3(3f, 1f, 2f);

        action.Play(gift, () => heard.Add("code"));

        var sound = pool.Holder("Sound").GetChild(0).SceneObject;
        var source = sound.GetComponent<AudioSource>()!;
        Assert.True(sound.ActiveSelf);
        Assert.Equal(gift.Transform.Position, sound.Transform.Position);
        Assert.Same(Chirp, source.Clip);
        Assert.Equal(blend, source.SpatialBlend);
        Assert.True(source.IsPlaying);

        pool.World.Run(0.9f);
        Assert.Empty(heard);
        // 0.9 + 0.2 = 1.1 seconds passes the end of the clip, so both callbacks run, the list
        // before the code.
        pool.World.Run(0.2f);
        Assert.Equal(["list", "code"], heard);
        Assert.False(sound.ActiveSelf);
        Assert.Null(action._onCompletePlay);
        Assert.Equal(1, pool.Instances);
    }

    [Fact]
    public void SecondPlayReplacesTheCodeCallbackAndTheFirstCompletionClearsIt()
    {
        var (pool, action) = Setup();
        using var _ = pool;
        var heard = new List<string>();
        var place = pool.World.Runtime.Spawn(new SceneObject("Place"));

        action.Play(place, () => heard.Add("first"));
        pool.World.Run(0.5f);
        action.Play(place, () => heard.Add("second"));
        pool.World.Run(0.6f);
        // The first sound ends at 1.0 s, but the action holds one code callback and the second
        // play replaced it, so "second" is heard at 1.1 s. The second sound ends at 1.5 s and
        // finds the callback already cleared.
        Assert.Equal(["second"], heard);
        pool.World.Run(0.6f);

        Assert.Equal(["second"], heard);
        // The sounds overlap from 0.5 s to 1.0 s, so one pooled object cannot serve both.
        Assert.Equal(2, pool.Instances);
    }

    [Fact]
    public void MissingPlaceOrPoolIsReported()
    {
        var (pool, action) = Setup();
        using var _ = pool;

        action.InvokeWithGO(null);
        // Cleared after the first call, so the null place and the missing pool are met separately.
        action.pool = null;
        action.InvokeWithGO(pool.World.Runtime.Spawn(new SceneObject("Place")));
        action.Invoke();

        Assert.Equal(2, pool.World.Errors.Count());
    }
}
