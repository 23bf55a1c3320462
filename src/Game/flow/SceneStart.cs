using FurnitureFactory.Engine;
using FurnitureFactory.Game.Ads;

namespace FurnitureFactory.Game.Flow;

/// <summary>What the controllers that open a scene do first: the view's shape and the ad calls.</summary>
public static class SceneStart
{
    public const float Aspect = 1.5f;

    public static void SetAspect(World world)
    {
        var camera = world.MainCamera;
        if (camera is not null) camera.Aspect = Aspect;
    }

    /// <summary>Aspect 1.5, hide the banner and, where the scene asks for one, an in-game interstitial.</summary>
    public static void Apply(World world, bool hideBanner = true, bool interstitial = false)
    {
        SetAspect(world);
        var ads = MobAdsNetwork.In(world);
        if (hideBanner) ads?.HideBanner();
        if (interstitial) ads?.ShowInterstitialInGame();
    }
}
