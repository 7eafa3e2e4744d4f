namespace QuestEngine;

/// <summary>A mission without tasks: it has ended from the start, so <see cref="AMission.StartNextTask"/> wins it at once.</summary>
public class EmptyMission : AMission
{
    public override ITask? CurrentTask => null;

    public override bool HasEnded => true;

    public override void Progress()
    {
    }
}
