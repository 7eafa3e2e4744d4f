/*
 * Registers itself with the runtime to run after updates, holds the animators that join in
 * OnEnable and leave in OnDisable, and passes each the frame's delta time through Advance.
 */
using Engine.Logging;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Animation;

/// <summary>Advances every enabled animator of the world once per frame, after the frame's updates.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly MemberList<Animator> _animators = new();

    internal AnimationSystem(Runtime runtime)
    {
        runtime.AddSystem(FramePhase.AfterUpdate, SystemOrder.Animation, this);
    }

    public static AnimationSystem Current => Runtime.Current.Get<AnimationSystem>();

    public int Count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    public void Tick(float deltaTime)
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            // Animator catches what state behaviours throw, but not what StateEntered, StateExited
            // or AnimationEvent listeners throw; catching here, inside the loop, lets the
            // remaining animators still advance this frame.
            try
            {
                _animators[i].Advance(deltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, _animators[i]);
            }
        }
    }
}
