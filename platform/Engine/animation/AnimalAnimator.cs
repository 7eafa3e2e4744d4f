namespace Engine.Animation;

/// <summary>
/// The animation graph shared by every animal, and the hashes of its parameters and states. The
/// locomotion controller and the NPC behaviour write the parameters; the procedural models pose from the
/// state that plays.
/// </summary>
public static class AnimalAnimator
{
    public static readonly int State = Animator.StringToHash("State");
    public static readonly int Speed = Animator.StringToHash("Speed");
    public static readonly int Grounded = Animator.StringToHash("Grounded");
    public static readonly int Attack = Animator.StringToHash("Attack");
    public static readonly int Ability = Animator.StringToHash("Ability");
    public static readonly int Hit = Animator.StringToHash("Hit");
    public static readonly int Dead = Animator.StringToHash("Dead");

    public static readonly int IdleState = Animator.StringToHash("Idle");
    public static readonly int WalkState = Animator.StringToHash("Walk");
    public static readonly int RunState = Animator.StringToHash("Run");
    public static readonly int SwimState = Animator.StringToHash("Swim");
    public static readonly int JumpState = Animator.StringToHash("Jump");
    public static readonly int FallState = Animator.StringToHash("Fall");
    public static readonly int FlyState = Animator.StringToHash("Fly");
    public static readonly int AttackState = Animator.StringToHash("Attack");
    public static readonly int HitState = Animator.StringToHash("Hit");
    public static readonly int DeathState = Animator.StringToHash("Death");

    /// <summary>Raised by the death state when the fall has finished.</summary>
    public const string DeathEndedEvent = "OnEndDeathAnimation";

    /// <summary>Raised by the attack state at the moment of impact.</summary>
    public const string AttackImpactEvent = "Attack";

    /// <summary>Names of the movement states in the order of their "State" values (0 idle ... 6 fly).</summary>
    public static readonly string[] MovementStates = ["Idle", "Walk", "Run", "Swim", "Jump", "Fall", "Fly"];

    private static AnimatorController? _shared;

    /// <summary>One controller for all animals (the graph is read-only once built).</summary>
    public static AnimatorController Shared => _shared ??= Create();

    /// <param name="attackSeconds">Length of the attack; its impact comes at 45 % of it.</param>
    public static AnimatorController Create(float attackSeconds = 0.6f)
    {
        var controller = new AnimatorController("Animal");
        controller.AddParameter("State", AnimatorParameterType.Int);
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        controller.AddParameter("Grounded", AnimatorParameterType.Bool, 1f);
        controller.AddParameter("Attack", AnimatorParameterType.Trigger);
        controller.AddParameter("Ability", AnimatorParameterType.Int);
        controller.AddParameter("Hit", AnimatorParameterType.Trigger);
        controller.AddParameter("Dead", AnimatorParameterType.Bool);

        var movement = new AnimatorState[MovementStates.Length];
        for (var i = 0; i < movement.Length; i++)
        {
            // Cycle lengths: a stride for walking, a quicker bound for running, a slow stroke for swimming.
            var length = i switch
            {
                1 => 0.9f,
                2 => 0.5f,
                3 => 1.1f,
                _ => 1.6f,
            };
            movement[i] = controller.AddState(MovementStates[i], length);
        }

        for (var from = 0; from < movement.Length; from++)
        {
            for (var to = 0; to < movement.Length; to++)
            {
                if (from != to)
                {
                    movement[from].AddTransition(movement[to]).When("State", AnimatorConditionMode.Equals, to).Blend(0.2f);
                }
            }
        }

        var attack = controller.AddState("Attack", attackSeconds, loop: false);
        attack.AddEvent(0.45f, AttackImpactEvent);
        var hit = controller.AddState("Hit", 0.35f, loop: false);
        var death = controller.AddState("Death", 1.2f, loop: false);
        death.AddEvent(1f, DeathEndedEvent);

        controller.AddAnyStateTransition(death).When("Dead", AnimatorConditionMode.If).Blend(0.1f);
        controller.AddAnyStateTransition(attack).When("Attack", AnimatorConditionMode.If).When("Dead", AnimatorConditionMode.IfNot).Blend(0.08f);
        controller.AddAnyStateTransition(hit).When("Hit", AnimatorConditionMode.If).When("Dead", AnimatorConditionMode.IfNot).Blend(0.05f);
        attack.AddTransition(movement[0]).AfterExitTime(1f).Blend(0.15f);
        hit.AddTransition(movement[0]).AfterExitTime(1f).Blend(0.15f);
        controller.DefaultState = movement[0];
        return controller;
    }
}
