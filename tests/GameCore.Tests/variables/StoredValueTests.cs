/*
 * Puts JSON text into the settings store or bad numbers into savable variables, then checks the
 * value held, the text stored and the warnings logged. The load tests write the store before they
 * create the variable, so the bad text is already there when it loads. The save tests run the
 * other way: a good value goes in first, and a bad one must not replace its text.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace GameCore.Tests.Variables;

/// <summary>The JSON texts that vector, colour and pose variables keep in the store, when the store or the game hands them bad numbers.</summary>
public sealed class StoredValueTests : World
{
    private Vector3Variable Vector(string name) => Asset<Vector3Variable>(name, v => v.isSavable = true);

    private ColorVariable Colour(string name) => Asset<ColorVariable>(name, v => v.isSavable = true);

    /// <summary>
    /// A float ends near 3.4e38, so 1e39 is well-formed JSON that a float cannot hold. The other
    /// rows are a valid object padded with 20 million spaces, 20 million opening braces, and a text
    /// cut off after a colon.
    /// </summary>
    public static TheoryData<string> BadStoredVectors => new()
    {
        """{"x":1e39,"y":0,"z":0}""",
        """{"x":0,"y":-1e39,"z":0}""",
        """{"x":1,"y":2,"z":3""" + new string(' ', 20_000_000) + "}",
        new string('{', 20_000_000),
        """{"x":1,"y":""",
    };

    [Theory]
    [MemberData(nameof(BadStoredVectors))]
    public void A_stored_vector_that_is_too_long_broken_or_past_float_range_loads_the_default_with_a_short_warning(string stored)
    {
        Store.SetString("Spawn", stored);

        var spawn = Vector("Spawn");

        Assert.Equal(Vector3.Zero, spawn.Value);
        var warning = Assert.Single(Logs.Messages(LogLevel.Warning));
        // The upper bound shows that the warning does not quote a stored text of 20 million
        // characters in full.
        Assert.InRange(warning.Length, 20, 1000);

        // What was loaded is an ordinary value again: it saves.
        spawn.Value = new Vector3(1, 2, 3);
        Assert.Equal("""{"x":1,"y":2,"z":3}""", Store.GetString("Spawn"));
    }

    [Fact]
    public void A_stored_colour_past_float_range_loads_white_and_saves_again()
    {
        Store.SetString("Tint", """{"r":1e39,"g":0,"b":0,"a":1}""");

        var tint = Colour("Tint");

        Assert.Equal(Color.White, tint.Value);
        Assert.Contains(Logs.Messages(LogLevel.Warning), m => m.Contains("too large for a float"));
        // The test never assigns the tint, so the white text shows that the bad entry was replaced
        // without a write from the caller.
        Assert.Equal("""{"r":1,"g":1,"b":1,"a":1}""", Store.GetString("Tint"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_vector_or_colour_set_to_a_number_that_is_not_finite_keeps_its_last_good_stored_value(float bad)
    {
        var spawn = Vector("Spawn");
        var tint = Colour("Tint");
        spawn.Value = new Vector3(4, 5, 6);
        tint.Value = new Color(0.5f, 0.5f, 0.5f, 1f);

        // Three bad writes follow, two on the vector and one on the colour, yet two warnings are
        // expected.
        spawn.Value = new Vector3(bad, 0, 0);
        spawn.Value = new Vector3(0, bad, 0);
        tint.Value = new Color(1f, bad, 0f, 1f);

        Assert.Equal("""{"x":4,"y":5,"z":6}""", Store.GetString("Spawn"));
        Assert.Equal("""{"r":0.5,"g":0.5,"b":0.5,"a":1}""", Store.GetString("Tint"));
        // Once per variable, however often it is set.
        Assert.Equal(2, Logs.Messages(LogLevel.Warning).Count(m => m.Contains("not finite")));
    }

    [Fact]
    public void A_pose_with_a_position_that_is_not_finite_still_saves_its_other_parts()
    {
        var player = Asset<TransformVariable>("Player", v => v.isSavable = true);
        var fox = Spawn("fox");
        player.Value = fox.Transform;

        fox.Transform.Position = new Vector3(float.NaN, 0, 0);
        fox.Transform.LocalScale = new Vector3(2, 2, 2);
        // Moving or scaling the held transform does not assign the variable, so the test asks for
        // the save itself. Each part has its own key, which lets the scale through while the
        // position text stays free of NaN.
        player.SaveValue();

        Assert.Equal("""{"x":0,"y":0,"z":0}""", Store.GetString("Player.position"));
        Assert.Equal("""{"x":2,"y":2,"z":2}""", Store.GetString("Player.localScale"));
    }
}
