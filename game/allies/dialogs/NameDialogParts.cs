using Engine.Core;

namespace QuestEngine;

/// <summary>The wiring both name dialogs share: the gender toggles and the confirm button that shows only for a name.</summary>
internal static class NameDialogParts
{
    /// <summary>Calls <paramref name="chosen"/> with the toggle's gender whenever the male or the female toggle is switched on; switching one off does nothing.</summary>
    public static void WireGenderToggles(Component dialog, Action<Gender> chosen)
    {
        dialog.GetComponentInChildren<MaleToggle>(includeInactive: true)?.OnValueChnaged(on => Chosen(on, Gender.MALE, chosen));
        dialog.GetComponentInChildren<FemaleToggle>(includeInactive: true)?.OnValueChnaged(on => Chosen(on, Gender.FEMALE, chosen));
    }

    /// <summary>Puts the toggles in the state of <paramref name="gender"/> without telling anyone.</summary>
    public static void ShowGender(Component dialog, Gender gender)
    {
        dialog.GetComponentInChildren<MaleToggle>(includeInactive: true)?.Toggle?.SetIsOnWithoutNotify(gender == Gender.MALE);
        dialog.GetComponentInChildren<FemaleToggle>(includeInactive: true)?.Toggle?.SetIsOnWithoutNotify(gender != Gender.MALE);
    }

    /// <summary>The confirm button's object is shown only while the name is not empty.</summary>
    public static void ShowConfirm(StartButton? confirm, string name) => confirm?.SceneObject.SetActive(name.Length > 0);

    private static void Chosen(bool on, Gender gender, Action<Gender> chosen)
    {
        if (on)
        {
            chosen(gender);
        }
    }
}
