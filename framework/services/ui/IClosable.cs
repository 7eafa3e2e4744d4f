namespace GameCore.UI;

/// <summary>Something a close button can close (a popup, a tab group).</summary>
public interface IClosable
{
    void Close();
}
