/*
 * Covers how the typed variables notify, convert, clamp and save, and how the setter components
 * bind a scene object's own part to a variable while they are enabled. The world runs on a store
 * that journals its traffic, and some tests add their listeners' calls to the same journal, so one
 * list shows the order across both. An empty journal is the proof that nothing reached the store.
 * Setter tests spawn an object, check the binding, then deactivate it and expect null.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Physics;

namespace GameCore.Tests.Variables;

public sealed class VariableTests : World
{
    /// <summary>
    /// The same object the base class received as its store, kept under its own type to reach the
    /// journal.
    /// </summary>
    private readonly RecordingStore _store;

    public VariableTests()
        : this(new RecordingStore())
    {
    }

    /// <summary>
    /// The public constructor creates the store and hands it here, so the base class and the field
    /// share one instance. A constructor cannot pass an instance field to its base, hence the extra
    /// step.
    /// </summary>
    private VariableTests(RecordingStore store)
        : base(store)
    {
        _store = store;
    }

    private List<string> Journal => _store.Journal;

    [Fact]
    public void A_write_tells_code_subscribers_then_the_wired_list_then_saves_even_when_the_value_is_unchanged()
    {
        // The field and the store both start at 5, so the first write below changes nothing and
        // must still be announced and saved.
        var coins = Asset<IntVariable>("Coins", v => { v.isSavable = true; v._value = 5; });
        Store.SetInt("Coins", 5);
        // Reading the value before the clear keeps any store traffic caused by loading out of the
        // expected journal.
        _ = coins.Value;
        Journal.Clear();
        coins.Subscribe(v => Journal.Add($"code {v}"));
        coins.onValueChanged.Add(v => Journal.Add($"list {v}"));

        coins.Value = 5;
        coins.Value = 6;

        Assert.Equal(["code 5", "list 5", "store Coins=5", "code 6", "list 6", "store Coins=6"], Journal);
    }

    [Fact]
    public void A_variable_that_is_not_savable_notifies_but_never_touches_the_store()
    {
        var level = Asset<IntVariable>("Level");
        var heard = new List<int>();
        level.Subscribe(heard.Add);

        // The value goes 0 to 1, then 1 + 4 = 5, then 5 again when the variable is set from
        // itself, then 4. The repeated 5 in the expected list shows that an unchanged write still
        // notifies.
        level.Increment();
        level.ApplyChange(4);
        level.SetValue(level);
        level.Decrement();

        Assert.Equal([1, 5, 5, 4], heard);
        Assert.Empty(Journal);
    }

    /// <summary>
    /// The negative row tells truncation from flooring, which would give -3, and 0.99 tells it from
    /// rounding, which would give 1.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(0.99f, 0)]
    public void IntVariable_SetValue_of_a_float_truncates_toward_zero(float argument, int expected)
    {
        var variable = Asset<IntVariable>("I");
        variable.SetValue(argument);
        Assert.Equal(expected, variable.Value);
    }

    [Fact]
    public void IntVariable_operators_and_text_leave_the_variable_unchanged()
    {
        var variable = Asset<IntVariable>("Coins").Init(10);

        Assert.Equal(13, variable + 3);
        Assert.Equal(7, variable - 3);
        Assert.Equal(10, (int)variable);
        Assert.False(variable.IsZero);
        Assert.Equal(10f, variable.AsFloat);
        Assert.Equal("Coins (IntVariable) 10", variable.ToString());
    }

    [Fact]
    public void FloatVariable_Clamp_changes_the_value_silently_and_AsPercent_multiplies()
    {
        var health = Asset<FloatVariable>("Health");
        // Written before the listeners are added, so it is not counted.
        health.Value = 1.5f;
        var heard = 0;
        health.Subscribe(_ => heard++);
        health.onValueChanged.Add(_ => heard++);

        health.Clamp(0f, 1f);
        Assert.Equal(1f, health.Value);
        Assert.Equal(0, heard);
        health.Value = -3f;
        health.Clamp01();
        Assert.Equal(0f, health.Value);
        // The single write of -3 reached two listeners, which makes 2; neither clamp added to it.
        Assert.Equal(2, heard);

        health.Value = 0.5f;
        // 0.5 × 3 is 1.5: the integer overload drops the fraction and gives 1, the float overload
        // keeps it.
        Assert.Equal(1, health.AsPercent(3));
        Assert.Equal(1.5f, health.AsPercent(3f));
    }

    [Fact]
    public void BoolVariable_Toggle_writes_the_negation()
    {
        var flag = Asset<BoolVariable>("Flag");
        var heard = new List<bool>();
        flag.onValueChanged.Add(heard.Add);

        flag.Toggle();
        flag.Toggle();

        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void A_text_converted_to_a_StringVariable_gives_an_unnamed_unsaved_variable()
    {
        StringVariable variable = "hello";

        Assert.Equal("hello", (string)variable);
        Assert.Equal(string.Empty, variable.Name);
        Assert.False(variable.IsSavable);
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_colour_that_is_transparent_black_when_enabled_ends_white_with_a_white_default()
    {
        // No value is set here, so the colour starts as the struct default, with all channels
        // zero. That case turns both the value and the default white, while red keeps its value
        // and an untouched default.
        var clear = Asset<ColorVariable>("Tint");
        var red = Asset<ColorVariable>("Red", v => v._value = Color.Red);

        Assert.Equal(Color.White, clear.Value);
        Assert.Equal(Color.White, clear.DefaultValue);
        Assert.Equal(Color.Red, red.Value);
        Assert.Equal(default, red.DefaultValue);
    }

    [Fact]
    public void TransformVariable_reaches_the_held_transform_and_is_empty_without_one()
    {
        var player = Asset<TransformVariable>("Player");
        Assert.Null(player.parent);
        Assert.Null((Transform?)player);
        // A null variable reference converts to a null transform instead of throwing.
        Assert.Null((Transform?)(TransformVariable?)null);
        Assert.Equal(Vector3.Zero, player.position);
        Assert.Empty(player.GetComponents<Component>());

        var root = Spawn("root");
        var body = Spawn("body");
        player.Value = body.Transform;
        // The two parenting calls run in opposite directions: SetParentAs puts the held transform
        // under its argument, and SetParentFrom puts its argument under the held transform.
        player.SetParentAs(root.Transform);
        player.position = new Vector3(1, 2, 3);
        var child = Spawn("child");
        player.SetParentFrom(child.Transform);

        Assert.Same(root.Transform, player.parent);
        Assert.Same(body.Transform, child.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);
        Assert.Equal(body.Transform.Forward, player.forward);
    }

    [Fact]
    public void Disabling_a_TransformVariableSetter_empties_the_variable_and_subscribers_hear_the_empty_value()
    {
        var player = Asset<TransformVariable>("Player");
        var heard = new List<Transform?>();
        player.onValueChanged.Add(heard.Add);
        var fox = Spawn("fox", o => o.AddComponent<TransformVariableSetter>(s => s.variable = player));

        Assert.Same(fox.Transform, player.Value);
        fox.SetActive(false);

        Assert.Null(player.Value);
        Assert.Equal([fox.Transform, null], heard);
    }

    [Fact]
    public void RigidbodyVariableSetter_binds_its_own_body_while_enabled_and_nothing_is_stored()
    {
        // Marked savable on purpose: the empty journal at the end then shows that a body is not
        // stored even when saving is asked for.
        var body = Asset<RigidbodyVariable>("PlayerBody", v => v.isSavable = true);
        var heard = new List<Rigidbody?>();
        body.onValueChanged.Add(heard.Add);
        var fox = Spawn("fox", o =>
        {
            o.AddComponent<Rigidbody>();
            o.AddComponent<RigidbodyVariableSetter>(s => s.variable = body);
        });

        var own = fox.GetComponent<Rigidbody>();
        Assert.Same(own, body.Value);
        Assert.Same(own, RigidbodyVariable.ToRigidbody(body));
        fox.SetActive(false);

        Assert.Equal([own, null], heard);
        Assert.Empty(Journal);
    }

    [Fact]
    public void RigidbodyVariableSetter_without_a_body_warns_and_empties_the_variable()
    {
        var body = Asset<RigidbodyVariable>("PlayerBody");
        // A body from another object fills the variable first, so the null below shows that the
        // setter cleared it and did not merely leave it empty.
        var stale = Spawn("old", o => o.AddComponent<Rigidbody>()).GetComponent<Rigidbody>();
        body.Value = stale;

        Spawn("ghost", o => o.AddComponent<RigidbodyVariableSetter>(s => s.variable = body));

        Assert.Null(body.Value);
        Assert.Equal("ghost has no rigid body; PlayerBody gets none.", Assert.Single(Logs.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void RectTransformVariableSetter_binds_its_own_rectangle_while_enabled()
    {
        var panel = Asset<RectTransformVariable>("Panel");
        var ui = SceneObject.CreateUI("panel");
        // The setter gets its variable before the object enters the world, so it has something to
        // bind when it is enabled.
        ui.AddComponent<RectTransformVariableSetter>(s => s.variable = panel);
        Runtime.Spawn(ui);

        Assert.Same(ui.RectTransform, panel.Value);
        ui.SetActive(false);
        Assert.Null(panel.Value);
    }
}
