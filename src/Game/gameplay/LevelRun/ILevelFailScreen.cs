namespace Varnook.Games.Kobu;

/// <summary>The revive offer as the level run opens it.</summary>
public interface ILevelFailScreen
{
    /// <param name="isTimeOut">True when the countdown ran out; false when the tray filled.</param>
    void ShowUI(bool isTimeOut);
}
