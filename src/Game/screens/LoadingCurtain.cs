using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The loading curtain as the screens call it before a scene load; without one in the scene that is only logged.</summary>
public static class LoadingCurtain
{
    public static void Show()
    {
        var curtain = SceneObject.FindObjectOfType<ILoadingScreen>(includeInactive: true);
        if (curtain is not null) curtain.ShowLoading();
        else Log.Info("[Loading] No loading curtain to show.");
    }
}
