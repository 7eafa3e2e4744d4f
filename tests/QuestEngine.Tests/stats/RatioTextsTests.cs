/*
 * Checks that RatioTexts rounds both numbers to whole ones, turns NaN into 0, does not clamp a
 * value to its maximum, and reuses its strings.
 */
namespace QuestEngine.Tests.Stats;

public sealed class RatioTextsTests
{
    [Theory]
    [InlineData(57.4f, 100f, "57/100")]
    [InlineData(69.5f, 100f, "70/100")]
    [InlineData(0f, 0f, "0/0")]
    [InlineData(100f, 99.6f, "100/100")]
    [InlineData(120f, 100f, "120/100")]
    [InlineData(-3f, 100f, "-3/100")]
    [InlineData(float.NaN, 100f, "0/100")]
    [InlineData(12345f, 20000f, "12345/20000")]
    public void Texts_are_the_whole_value_over_the_whole_maximum_as_F0_rounds_them(float value, float maximum, string expected) =>
        Assert.Equal(expected, new RatioTexts().Get(value, maximum));

    [Fact]
    public void A_new_maximum_gives_new_texts_and_a_kept_text_is_the_same_object_each_time()
    {
        var texts = new RatioTexts();
        var first = texts.Get(40f, 100f);

        // 40 and 40.2 both round to 40, so the second call must return the stored string and not
        // build a new one.
        Assert.Same(first, texts.Get(40.2f, 100f));
        Assert.Equal("40/110", texts.Get(40f, 110f));
        // Going back to the earlier maximum must give the right text again, not one left over from
        // 110.
        Assert.Equal("40/100", texts.Get(40f, 100f));
    }
}
