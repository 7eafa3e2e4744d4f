/*
 * Checks the components that print variables into labels, from the first text at spawn to later
 * writes, disabling and replaced variables. LabelObject builds an unspawned UI item, the test adds
 * a setter to it, and Runtime.Spawn enables the setter, which fills the label. After that, writes
 * to a variable should reach the label through the setter's subscription. Tests whose text depends
 * on separators pin the culture first.
 */
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.UI;

namespace GameCore.Tests.Bindings;

public sealed class TextBindingTests : World
{
    /// <summary>
    /// The item is not spawned here, because the setter must be added and configured before
    /// enabling makes it read its variable.
    /// </summary>
    private static (SceneObject Item, Label Label) LabelObject(string name, bool richText = true)
    {
        var item = SceneObject.CreateUI(name);
        var label = item.AddComponent<Label>(l => l.RichText = richText);
        return (item, label);
    }

    [Fact]
    public void An_int_binding_shows_the_value_from_enable_and_follows_every_write()
    {
        var coins = Asset<IntVariable>("Coins", v => v.Value = 3);
        var (item, label) = LabelObject("Coins");
        item.AddComponent<IntVariableTextSetter>(s =>
        {
            s.variable = coins;
            s.stringFormat = "x{0}";
        });

        Runtime.Spawn(item);
        Assert.Equal("x3", label.Text);

        coins.Value = 4;
        Assert.Equal("x4", label.Text);
    }

    /// <summary>
    /// Enabling again has two effects to check: the label takes the current value 7, missed while
    /// disabled, and the later write of 8 shows that the subscription is back.
    /// </summary>
    [Fact]
    public void A_disabled_binding_leaves_its_label_alone_and_catches_up_when_enabled()
    {
        var coins = Asset<IntVariable>("Coins", v => v.Value = 1);
        var (item, label) = LabelObject("Coins");
        var setter = item.AddComponent<IntVariableTextSetter>(s => s.variable = coins);
        Runtime.Spawn(item);

        setter.Enabled = false;
        coins.Value = 7;
        Assert.Equal("1", label.Text);

        setter.Enabled = true;
        Assert.Equal("7", label.Text);
        coins.Value = 8;
        Assert.Equal("8", label.Text);
    }

    /// <summary>
    /// SetVariavle changes the field but not the running subscription, so first still drives the
    /// label and writes to second do not show. Disabling and enabling moves the subscription: the
    /// label jumps to second's 21, and first's later 4 is ignored. SetVariables on the several-ints
    /// setter differs, as it switches at once.
    /// </summary>
    [Fact]
    public void Replacing_the_variable_keeps_the_live_subscription_until_re_enabled()
    {
        var first = Asset<IntVariable>("First", v => v.Value = 1);
        var second = Asset<IntVariable>("Second", v => v.Value = 20);
        var (item, label) = LabelObject("Bound");
        var setter = item.AddComponent<IntVariableTextSetter>(s => s.variable = first);
        Runtime.Spawn(item);

        setter.SetVariavle(second);
        first.Value = 2;
        Assert.Equal("2", label.Text);
        second.Value = 21;
        Assert.Equal("2", label.Text);

        setter.Enabled = false;
        first.Value = 3;
        setter.Enabled = true;
        Assert.Equal("21", label.Text);
        first.Value = 4;
        Assert.Equal("21", label.Text);
    }

    [Theory]
    [InlineData("{0:N0} coins", 1234567, "1,234,567 coins")]
    [InlineData("{0:D3}", 7, "007")]
    public void Format_items_with_format_strings_apply_to_the_value(string format, int value, string expected)
    {
        // N0 takes its group separator from the current culture. The invariant one gives the
        // commas in 1,234,567 on any machine, and the scope lasts until the method ends.
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var variable = Asset<IntVariable>("Value", v => v.Value = value);
        var (item, label) = LabelObject("Value");
        item.AddComponent<IntVariableTextSetter>(s =>
        {
            s.variable = variable;
            s.stringFormat = format;
        });

        Runtime.Spawn(item);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Float_text_and_span_bindings_format_their_values()
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var speed = Asset<FloatVariable>("Speed", v => v.Value = 2.5f);
        var nick = Asset<StringVariable>("Nick", v => v.Value = "Fox");
        var wait = Asset<TimeSpanVariable>("Wait", v => v.Value = TimeSpan.FromSeconds(125));
        var (a, speedLabel) = LabelObject("Speed");
        a.AddComponent<TextFlaotVariableSetter>(s => { s.variable = speed; s.stringFormat = "{0:0.0} m/s"; });
        var (b, nickLabel) = LabelObject("Nick");
        b.AddComponent<StringVariableTextSetter>(s => s.variable = nick);
        var (c, waitLabel) = LabelObject("Wait");
        // In a custom TimeSpan format the colon is a literal and has to be escaped, hence the
        // backslash in the verbatim string.
        c.AddComponent<TimeSpanVariablesSetter>(s => { s.variable = wait; s.stringFormat = @"{0:mm\:ss}"; });

        Runtime.Spawn(a);
        Runtime.Spawn(b);
        Runtime.Spawn(c);
        // The first text comes from 125 s. Writing 61 s after the spawn makes the expected 01:01
        // also prove that the span setter follows changes.
        wait.Value = TimeSpan.FromSeconds(61);

        Assert.Equal("2.5 m/s", speedLabel.Text);
        Assert.Equal("Fox", nickLabel.Text);
        Assert.Equal("01:01", waitLabel.Text);
    }

    /// <summary>
    /// One setter serves both labels on the object. The plain label is added first, so reading back
    /// "rich" shows that the kind of label decides, not the order of adding.
    /// </summary>
    [Fact]
    public void Text_goes_to_both_label_kinds_and_reads_the_rich_one_first()
    {
        var coins = Asset<IntVariable>("Coins", v => v.Value = 5);
        var item = SceneObject.CreateUI("Two labels");
        var plain = item.AddComponent<Label>(l => l.RichText = false);
        var rich = item.AddComponent<Label>();
        var setter = item.AddComponent<IntVariableTextSetter>(s => s.variable = coins);

        Runtime.Spawn(item);

        Assert.Equal("5", plain.Text);
        Assert.Equal("5", rich.Text);
        rich.Text = "rich";
        Assert.Equal("rich", setter.text);
    }

    /// <summary>
    /// Without a label, a write has nowhere to go and the text reads back empty. With a bad format,
    /// the setter falls back to the bare number and logs an error naming the format.
    /// </summary>
    [Fact]
    public void A_binding_without_label_or_with_a_bad_format_does_not_break()
    {
        var coins = Asset<IntVariable>("Coins", v => v.Value = 5);
        var bare = new SceneObject("No label");
        var setter = bare.AddComponent<IntVariableTextSetter>(s => s.variable = coins);
        Runtime.Spawn(bare);
        coins.Value = 6;
        Assert.Equal(string.Empty, setter.text);

        var (item, label) = LabelObject("Bad");
        // Only argument 0 is supplied, so index 1 cannot be filled and formatting fails.
        item.AddComponent<IntVariableTextSetter>(s => { s.variable = coins; s.stringFormat = "{1}"; });
        Runtime.Spawn(item);

        Assert.Equal("6", label.Text);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("{1}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Values are joined with a slash in array order. SetVariables takes effect while enabled: the
    /// label changes to "1/5" at once, the dropped need no longer refreshes it, and the new other
    /// does.
    /// </summary>
    [Fact]
    public void Several_ints_show_in_one_label_and_any_change_refreshes_it()
    {
        var have = Asset<IntVariable>("Have", v => v.Value = 5);
        var need = Asset<IntVariable>("Need", v => v.Value = 10);
        var (item, label) = LabelObject("Progress");
        var setter = item.AddComponent<IntVariablesTextSetter>(s => s.variables = [have, need]);

        Runtime.Spawn(item);
        Assert.Equal("5/10", label.Text);
        need.Value = 12;
        Assert.Equal("5/12", label.Text);

        var other = Asset<IntVariable>("Other", v => v.Value = 1);
        setter.SetVariables([other, have]);
        Assert.Equal("1/5", label.Text);
        need.Value = 99;
        Assert.Equal("1/5", label.Text);
        other.Value = 2;
        Assert.Equal("2/5", label.Text);

        setter.Enabled = false;
        other.Value = 3;
        Assert.Equal("2/5", label.Text);
    }

    /// <summary>
    /// Set accepts a plain number or a variable, and both pass through the same format.
    /// </summary>
    [Fact]
    public void Set_int_value_as_text_writes_numbers_and_variables()
    {
        var (item, label) = LabelObject("Count");
        var setter = item.AddComponent<SetIntValueAsText>(s => s._foramt = "+{0}");
        Runtime.Spawn(item);

        setter.Set(3);
        Assert.Equal("+3", label.Text);
        setter.Set(Asset<IntVariable>("Nine", v => v.Value = 9));
        Assert.Equal("+9", label.Text);
    }
}
