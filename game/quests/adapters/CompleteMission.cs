using Engine.Core;

namespace QuestEngine;

/// <summary>Wiring adapter: completes a mission (neither success nor failure is raised).</summary>
public class CompleteMission : Component
{
    public void Get(IMission? mission) => mission?.CompleteMision();
}
