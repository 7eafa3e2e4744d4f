namespace QuestEngine;

/// <summary>Anything that announces its health (a share from 0 to 1) when it changes.</summary>
public interface IHealthable
{
    event Action<float>? OnHealthValueChnaged;
}
