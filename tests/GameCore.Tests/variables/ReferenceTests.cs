/*
 * Checks references, which hold either a constant of their own or a link to a shared variable and
 * offer one Value over both. The tests cover which side a read or write reaches, which operators
 * change the reference, and how colour text is parsed.
 */
using Engine.Core;
using Engine.Logging;

namespace GameCore.Tests.Variables;

public sealed class ReferenceTests : World
{
    [Fact]
    public void A_reference_without_its_variable_reads_and_writes_its_constant()
    {
        // UseConstant is off but no variable is linked, so both reading and writing fall back to
        // the constant.
        var reference = new FloatReference(2f) { UseConstant = false };

        Assert.Equal(2f, reference.Value);
        reference.Value = 4f;
        Assert.Equal(4f, reference.ConstantValue);
    }

    [Fact]
    public void A_reference_to_a_variable_writes_through_the_variable()
    {
        var speed = Asset<FloatVariable>("Speed", v => v.isSavable = true);
        var reference = new FloatReference(1f) { UseConstant = false, Variable = speed };
        var heard = new List<float>();
        speed.onValueChanged.Add(heard.Add);

        reference.Value = 3f;

        Assert.Equal(3f, speed.Value);
        // The constant keeps its 1, so switching UseConstant back on would bring the old value
        // back. The write also reaches the variable's wired list and, as it is savable, the store.
        Assert.Equal(1f, reference.ConstantValue);
        Assert.Equal([3f], heard);
        Assert.Equal(3f, Store.GetFloat("Speed"));
    }

    /// <summary>
    /// Each operator stores its result, so the values build on one another: 7 + 1 = 8, 8 + 1 = 9, 9
    /// * 2 = 18, 18 - 3 = 15, and 15 / 0 gives 0 instead of throwing.
    /// </summary>
    [Fact]
    public void IntReference_operators_write_their_result_back_and_division_by_zero_gives_zero()
    {
        var reference = new IntReference(7);

        Assert.Equal(8, reference + 1);
        Assert.Equal(9, reference + 1);
        Assert.Equal(18, reference * 2);
        Assert.Equal(15, reference - 3);
        Assert.Equal(0, reference / 0);
        Assert.Equal(0, (int)reference);
        reference.Increment();
        Assert.Equal(1, reference.Value);
    }

    /// <summary>
    /// Unlike IntReference, these operators just compute: every result starts from 3.
    /// </summary>
    [Fact]
    public void FloatReference_operators_leave_the_reference_unchanged()
    {
        var reference = new FloatReference(3f);

        Assert.Equal(4f, reference + 1f);
        Assert.Equal(6f, reference * 2f);
        Assert.Equal(1.5f, reference / 2f);
        Assert.Equal(3f, (float)reference);
    }

    [Fact]
    public void StringReference_plus_appends_to_the_value()
    {
        var reference = new StringReference("ab");

        Assert.Equal("abc", reference + "c");
        // Like the int operators, plus writes its result back into the reference.
        Assert.Equal("abc", reference.Value);
    }

    [Fact]
    public void Subscribing_through_a_reference_edits_its_own_list_only()
    {
        var reference = new IntReference(1);
        // Kept in a local because removal has to be given the same delegate; a second identical
        // lambda would not compare equal.
        Action<int> callback = _ => { };

        reference.Subscribe(callback);
        Assert.Equal(1, reference._onValueChanged.Count);
        reference.UnSubscribe(callback);
        Assert.Equal(0, reference._onValueChanged.Count);
    }

    public static TheoryData<string, Color> HtmlColours => new()
    {
        { "#FF0000", new Color(1, 0, 0, 1) },
        { "#00FF0080", Color.FromBytes(0, 255, 0, 128) },
        { "blue", new Color(0, 0, 1, 1) },
        { "#ffffff", Color.White },
    };

    [Theory]
    [MemberData(nameof(HtmlColours))]
    public void ColorReference_Parse_reads_hex_and_named_colours(string html, Color expected)
    {
        var reference = new ColorReference();

        Assert.True(reference.Parse(html));
        Assert.Equal(expected, reference.Value);
    }

    /// <summary>
    /// The hash is required, four digits are not accepted, and an unknown name is refused. A failed
    /// parse logs one warning and leaves the colour alone.
    /// </summary>
    [Theory]
    [InlineData("FF0000")]
    [InlineData("#FF00")]
    [InlineData("not a colour")]
    [InlineData("")]
    public void ColorReference_Parse_of_other_text_keeps_the_colour_and_warns(string html)
    {
        var reference = new ColorReference(Color.Green);

        Assert.False(reference.Parse(html));
        Assert.Equal(Color.Green, reference.Value);
        Assert.Single(Logs.Messages(LogLevel.Warning));
    }
}
