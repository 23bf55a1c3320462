namespace FurnitureFactory.Game.Ads;

/// <summary>The banner state a scene asked for last.</summary>
public enum BannerStatus
{
    Show = 0,
    Hide = 1,
}
