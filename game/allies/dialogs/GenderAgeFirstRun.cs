using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace QuestEngine;

/// <summary>
/// The first-run step of the game's start: on a start with no "GenderAgeShowed" flag in the settings store
/// it shows the first-run dialog and stores the flag (1) once the player confirms, so the dialog is asked
/// once in the life of the installation.
/// </summary>
public class GenderAgeFirstRun : Component
{
    public const string GenderAgeShowed = "GenderAgeShowed";

    public GenderAgePopup? _popup;

    protected override void OnStart()
    {
        if (Runtime.Current.Settings.HasKey(GenderAgeShowed))
        {
            return;
        }

        if (_popup is null)
        {
            Log.Warning("GenderAgeFirstRun: no first-run dialog is set; the first run goes on without it.", this);
            return;
        }

        _popup.OnSeleceted.Add(MarkShowed);
        _popup.Show();
    }

    private void MarkShowed()
    {
        _popup?.OnSeleceted.Remove(MarkShowed);
        Runtime.Current.Settings.SetInt(GenderAgeShowed, 1);
    }
}
