/*
 * Checks that a click on an element runs the plain callbacks first and then those that receive the
 * scene object, whether or not a Button on the same element also handles the click.
 */
using Engine.UI;
using GameCore.Tests.UI;

namespace GameCore.Tests.Events;

public sealed class OnClickCallbackTests : ControlWorld
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_the_element_runs_both_lists_once_in_order(bool besideAButton)
    {
        var calls = new List<string>();
        var item = Box("Play", Canvas, 0f, 0f);
        if (besideAButton)
        {
            item.AddComponent<Button>().onClick.AddListener(() => calls.Add("button"));
        }

        item.AddComponent<OnClickCallback>(c =>
        {
            c._onClick.Add(() => calls.Add("click"));
            // The recorded name shows that the object passed is the clicked element.
            c._onClickWithSceneObject.Add(s => calls.Add($"click {s?.Name}"));
        });

        Click(50f, 25f);
        // This point misses the element, so the expected list holds one round of calls only.
        Click(500f, 400f);

        string[] expected = besideAButton ? ["button", "click", "click Play"] : ["click", "click Play"];
        Assert.Equal(expected, calls);
    }
}
