using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Ads;

/// <summary>Placeholder for a mediation adapter; it does nothing.</summary>
public sealed class ZorvoMediation : Behaviour
{
}
