/*
 * Checks the components that tie input fields and toggles to variables, in both directions. Items
 * are assembled with their components first and go live with Runtime.Spawn, after which edits to
 * the control are compared with the variable, the Store or the recorded callbacks. Saved values
 * are looked up in Store under the variable's asset name.
 */
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace GameCore.Tests.Bindings;

public sealed class ControlBindingTests : World
{
    [Fact]
    public void Typing_writes_the_text_variable_and_saves_it_while_enabled()
    {
        var nick = Asset<StringVariable>("Nick", v => v.isSavable = true);
        var item = SceneObject.CreateUI("Field");
        var field = item.AddComponent<InputField>();
        var binding = item.AddComponent<InputFieldToStringVarible>(b => b._variable = nick);
        Runtime.Spawn(item);

        // Two inserts show that the whole field text is written, not just the last piece typed.
        field.Insert("Ro");
        field.Insert("x");
        Assert.Equal("Rox", nick.Value);
        Assert.Equal("Rox", Store.GetString("Nick", string.Empty));

        binding.Enabled = false;
        // Only the binding is disabled, so the field still takes the edit while the variable keeps
        // its old text.
        field.Insert("y");
        Assert.Equal("Rox", nick.Value);
    }

    /// <summary>
    /// An edit runs one of the two plain lists, then both bool lists, the second with the negated
    /// value. The order in the expected arrays is part of the check.
    /// </summary>
    [Fact]
    public void The_empty_validator_reports_both_ways_on_every_edit()
    {
        var item = SceneObject.CreateUI("Field");
        var field = item.AddComponent<InputField>();
        var calls = new List<string>();
        item.AddComponent<InputFieldEmptyValidator>(v =>
        {
            v._onEmpty.Add(() => calls.Add("empty"));
            v._dontEmpty.Add(() => calls.Add("not empty"));
            v._onIsEmpty.Add(e => calls.Add($"is empty {e}"));
            v._dontIsEmpty.Add(e => calls.Add($"is not empty {e}"));
        });
        Runtime.Spawn(item);

        field.Insert("a");
        Assert.Equal(["not empty", "is empty False", "is not empty True"], calls);

        calls.Clear();
        field.Backspace();
        Assert.Equal(["empty", "is empty True", "is not empty False"], calls);
    }

    /// <summary>
    /// The label sits on a child object, which is where Init has to find it. The item is returned
    /// unspawned so a test can still add its binding.
    /// </summary>
    private static (SceneObject Item, Toggle Toggle, Label Label) ToggleObject()
    {
        var item = SceneObject.CreateUI("Toggle");
        var toggle = item.AddComponent<Toggle>();
        var label = SceneObject.CreateUI("Label", item.Transform).AddComponent<Label>();
        return (item, toggle, label);
    }

    [Fact]
    public void The_toggle_shows_the_variable_and_switching_it_off_writes_and_saves_false()
    {
        var music = Asset<BoolVariable>("Music", v => { v.isSavable = true; v.Value = true; });
        var (item, toggle, _) = ToggleObject();
        item.AddComponent<ToggleBoolVariable>(t => t.variable = music);
        Runtime.Spawn(item);
        Assert.True(toggle.IsOn);

        toggle.IsOn = false;

        Assert.False(music.Value);
        // The fallback is 1, so reading 0 proves that false was really stored and not merely
        // missing.
        Assert.Equal(0, Store.GetInt("Music", 1));
    }

    [Fact]
    public void Init_names_the_object_labels_it_and_binds_once()
    {
        var sound = Asset<BoolVariable>("Sound", v => v.Value = true);
        var (item, toggle, label) = ToggleObject();
        var binding = item.AddComponent<ToggleBoolVariable>();
        Runtime.Spawn(item);
        var writes = 0;
        sound.Subscribe(_ => writes++);

        // The repeated call checks that the toggle is not hooked up twice.
        binding.Init(sound);
        binding.Init(sound);

        Assert.Equal("SoundToggle", item.Name);
        Assert.Equal("Sound", label.Text);
        Assert.True(toggle.IsOn);
        // Anything counted during subscription and Init is dropped, so the final 1 belongs to the
        // single switch below. A doubled hook-up could show here as a second write.
        writes = 0;
        toggle.IsOn = false;
        Assert.False(sound.Value);
        Assert.Equal(1, writes);
    }
}
