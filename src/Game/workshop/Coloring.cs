/*
 * Takes the item from scrubbed clean to dressed and hands the result on to the packing panel. The
 * end of scrubbing calls afterCollisionScrub, which clears the tools away and slides in the option
 * buttons. Each option then goes through Chosen before changing sprites here, and covers and
 * pillows also switch on their counterparts in the Packing object, so both panels show the same
 * extras. The next button finally fades over to packing.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// The colouring panel: the item is scrubbed clean first (see <see cref="ScrubCollision"/>); then the
/// option buttons the item has slide in, and each choice dresses the item: a colour is a picture of its
/// own, a cover grows onto it, the pillows appear. The first choice brings the next button to packing.
/// </summary>
public sealed class Coloring : Behaviour
{
    public const float BarAwayX = -6f;
    public const float ToolsAwayX = 3f;
    public const float CoverButtonInX = -260f;
    public const float CoverGrowSeconds = 2f;

    public GameObject packingPopup = null!;
    public GameObject coloring = null!;
    public Packing packing = null!;
    public GameObject nextButton = null!;
    public GameObject? yellowBar;
    public GameObject fillingBar = null!;
    public GameObject colorButton = null!;
    public GameObject coverButton = null!;
    public GameObject pillowButton = null!;
    public List<GameObject> scrubItems = new();
    public List<GameObject> colors = new();
    public List<GameObject> covers = new();
    public List<GameObject> pillows = new();
    public GameObject furnitureItem = null!;
    public GameObject cover = null!;
    public List<GameObject> pillowsToChange = new();
    /// <summary>The bright moment of the piece scrubbed clean.</summary>
    public FinishBurst? scrubbed;

    public void afterCollisionScrub(GameObject temp)
    {
        fillingBar.Transform.MoveX(BarAwayX, 0.5f);
        randomSound();
        scrubbed?.Play();
        // Colliders go off before the tools slide out, so a tool on its way cannot touch the item
        // and scrub again.
        foreach (var tool in scrubItems) ObjectSwitches.SetCollider(tool, false);
        foreach (var tool in scrubItems) tool.Transform.LocalMoveX(ToolsAwayX, 0.5f);
        // An empty list means the item lacks that option, and its button stays where it is.
        if (pillows.Count > 0) pillowButton.Transform.LocalMoveY(0f, 1f);
        if (covers.Count > 0) coverButton.Transform.LocalMoveX(CoverButtonInX, 1f);
        if (colors.Count > 0) colorButton.Transform.LocalMoveY(0f, 1f);
    }

    public void changeColor(Sprite newColor)
    {
        Chosen();
        SetSprite(furnitureItem, newColor);
    }

    public void changeCover(Sprite newCover)
    {
        Chosen();
        packing.cover.SetActive(true);
        // Shrunk to nothing before it is switched on, so the cover grows from zero instead of
        // flashing up at full size, also when another cover is chosen later.
        cover.Transform.ScaleTo(0f, 0f);
        cover.SetActive(true);
        SetSprite(cover, newCover);
        cover.Transform.ScaleTo(1f, CoverGrowSeconds);
    }

    public void changePillows(Sprite newPillow)
    {
        Chosen();
        // Pairs the two lists by index, so packing.pillows needs at least as many entries as
        // pillowsToChange: with two pillows here, entries 0 and 1 must exist there.
        for (int i = 0; i < pillowsToChange.Count; i++)
        {
            packing.pillows[i].SetActive(true);
            pillowsToChange[i].SetActive(true);
            SetSprite(pillowsToChange[i], newPillow);
        }
    }

    public void nextButtonClickEvent()
    {
        // With nothing selected, or no audio source on it, the click is silent but the panel still
        // changes.
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        StartSequence(NextScene());
    }

    /// <summary>
    /// The panels are swapped in a callback given to the transition, so the change happens within
    /// the fade and not at the click.
    /// </summary>
    public IEnumerator<Wait> NextScene() => SceneTransition.FadeThenSwitch(() =>
    {
        coloring.SetActive(false);
        packingPopup.SetActive(true);
    });

    public void randomSound() => Cheers.Common(World);

    /// <summary>
    /// Shared by the three kinds of choice; switching the next button on again is harmless, so the
    /// player may keep changing options before leaving.
    /// </summary>
    private void Chosen()
    {
        Cheers.PlaySound(World, "click");
        randomSound();
        nextButton.SetActive(true);
    }

    private static void SetSprite(GameObject go, Sprite sprite)
    {
        var r = go.GetComponent<SpriteRenderer>();
        if (r is not null) r.Sprite = sprite;
    }
}
