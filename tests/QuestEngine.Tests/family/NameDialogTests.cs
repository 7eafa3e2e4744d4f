/*
 * Checks the behaviour that two dialogs have in common by running the same steps against either
 * one. A test calls Open with a Dialog value and gets back the spawned tree and a delegate that
 * reads the gender. It then drives the toggles, the name input and the buttons inside that tree
 * and compares the outcome. The random-name test uses the first-run dialog alone.
 */
using Engine.Core;

namespace QuestEngine.Tests.Family;

/// <summary>What the first-run dialog and the child dialog share: the gender toggles and the confirm button that needs a name.</summary>
public sealed class NameDialogTests : FamilyWorld
{
    public enum Dialog
    {
        FirstRun,
        Child,
    }

    /// <summary>
    /// Hands out the gender as a delegate, not a value, so a test can read it again after each
    /// toggle. The closing Step gives the dialog a frame before the test touches it.
    /// </summary>
    private SceneObject Open(Dialog kind, out Func<Gender> gender)
    {
        SceneObject tree;
        if (kind == Dialog.FirstRun)
        {
            tree = DialogTree<GenderAgePopup>(out var firstRun);
            Runtime.Spawn(tree);
            firstRun.Show();
            // The first-run choice is read from the shared PlayerInfo, while the child dialog's is
            // read from its own field.
            gender = () => PlayerInfo.Instance.PalyerGender;
        }
        else
        {
            tree = DialogTree<SelectSkinNameGenderPopup>(out var child);
            Runtime.Spawn(tree);
            gender = () => child._gender;
        }

        Step();
        return tree;
    }

    [Theory]
    [InlineData(Dialog.FirstRun)]
    [InlineData(Dialog.Child)]
    public void Switching_a_toggle_off_does_nothing_and_switching_the_other_on_changes_the_gender_and_proposes_a_name(Dialog kind)
    {
        var tree = Open(kind, out var gender);
        Switch<FemaleToggle>(tree, on: true);
        Assert.Equal((Gender.FEMALE, "Fern"), (gender(), NameInput(tree).Text));
        // Typing over the proposed "Fern" makes a second proposal visible: had switching off
        // proposed a name, "Kit" would be gone.
        NameInput(tree).Text = "Kit";

        Switch<FemaleToggle>(tree, on: false);
        Assert.Equal((Gender.FEMALE, "Kit"), (gender(), NameInput(tree).Text));

        Switch<MaleToggle>(tree, on: true);
        Assert.Equal((Gender.MALE, "Rusty"), (gender(), NameInput(tree).Text));
    }

    [Theory]
    [InlineData(Dialog.FirstRun)]
    [InlineData(Dialog.Child)]
    public void Clearing_the_name_hides_the_confirm_button_and_one_letter_shows_it_again(Dialog kind)
    {
        var tree = Open(kind, out _);
        NameInput(tree).Text = "Kit";
        Assert.True(Confirm(tree).ActiveSelf);

        NameInput(tree).Text = string.Empty;
        Assert.False(Confirm(tree).ActiveSelf);

        NameInput(tree).Text = "K";
        Assert.True(Confirm(tree).ActiveSelf);
    }

    [Fact]
    public void The_random_name_button_proposes_a_name_of_the_chosen_gender()
    {
        var tree = Open(Dialog.FirstRun, out _);
        NameInput(tree).Text = string.Empty;

        Click<RandomNameButton>(tree);

        Assert.Equal("Rusty", NameInput(tree).Text);
        Assert.True(Confirm(tree).ActiveSelf);
    }
}
