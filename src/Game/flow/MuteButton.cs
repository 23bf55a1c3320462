using FurnitureFactory.Engine;
using FurnitureFactory.Game.Corner;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The sound button: a tap turns every sound of the game off or on again. Its icon shows the state,
/// whichever way it was changed (the M key does the same). The mute is kept for the next start.
/// </summary>
public sealed class MuteButton : Behaviour
{
    public UIImage? icon;
    public Sprite? soundOn;
    public Sprite? soundOff;

    public void muteButtonClickEvent() => GrownUpsSettings.ToggleMute(World);

    protected override void Update()
    {
        var wanted = World.Audio.Muted ? soundOff : soundOn;
        if (icon is not null && wanted is not null && icon.Sprite != wanted) icon.Sprite = wanted;
    }
}
