namespace QuestEngine;

/// <summary>A view that shows any mission info (a reward, a requirement).</summary>
public interface IMissionInfoView
{
    void Init(IMissionInfo info);
}
