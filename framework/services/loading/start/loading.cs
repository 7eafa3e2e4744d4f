using Engine.Core;
using Engine.Loop;

namespace GameCore;

/// <summary>
/// The start scene's router: once the player has answered the consent question ("result_gdpr" non-zero)
/// the game goes on to the advert set-up scene, otherwise to the consent scene. Loads at once, without a
/// loading screen.
/// </summary>
#pragma warning disable CS8981 // the router's configured name is all lower case
public class loading : Component
#pragma warning restore CS8981
{
    public const string ConsentKey = "result_gdpr";
    public const string ConsentScene = "GDPR";
    public const string AdsScene = "MobileAdsDemo";

    protected override void OnStart()
    {
        var runtime = Runtime.Current;
        runtime.Scenes.Load(runtime.Settings.GetInt(ConsentKey, 0) != 0 ? AdsScene : ConsentScene);
    }
}
