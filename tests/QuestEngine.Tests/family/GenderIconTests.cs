/*
 * Checks that the gender icon first shows the sprite for the player's gender and, once given an
 * ally through InitByContext, the sprite for that ally's gender.
 */
using Engine.Core;
using Engine.UI;

namespace QuestEngine.Tests.Family;

public sealed class GenderIconTests : FamilyWorld
{
    private static readonly Sprite Male = new("Male", new Engine.Rendering.Texture("Male", 4, 4), new Rect(0, 0, 4, 4));
    private static readonly Sprite Female = new("Female", new Engine.Rendering.Texture("Female", 4, 4), new Rect(0, 0, 4, 4));

    private GenderIcon Icon()
    {
        var icon = SceneObject.CreateUI("GenderIcon");
        icon.AddComponent<Image>();
        // The component joins an object that is already live and picks its sprite from the
        // player's profile, so the gender must be set before this helper is called.
        return Runtime.Spawn(icon).AddComponent<GenderIcon>(g => (g._maleSprite, g._femaleSprite) = (Male, Female));
    }

    [Theory]
    [InlineData(Gender.MALE, Gender.FEMALE)]
    [InlineData(Gender.FEMALE, Gender.MALE)]
    public void It_shows_the_players_gender_and_then_the_gender_of_the_ally_it_is_given(Gender player, Gender ally)
    {
        PlayerInfo.Instance.PalyerGender = player;
        var icon = Icon();
        Assert.Same(player == Gender.MALE ? Male : Female, icon._iconImage!.Sprite);

        var animal = Runtime.Spawn(new SceneObject("Partner")).AddComponent<RecordingAlly>();
        // The ally's gender is the opposite of the player's in both rows, so the sprite has to
        // change.
        animal.Init(new AnimalData("Fern", ally, isChild: false));
        icon.InitByContext(animal);

        Assert.Same(ally == Gender.MALE ? Male : Female, icon._iconImage.Sprite);
    }
}
