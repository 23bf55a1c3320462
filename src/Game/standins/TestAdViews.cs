using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Standins;

/// <summary>
/// What the simulated network's ads look like: a banner strip across the top of the view, a full-screen
/// interstitial card and a rewarded card, each marked "TEST AD" with the way it was asked for. They are
/// built once, on the network's own canvas above the screen fader, and shown and hidden as the ads come and go.
/// </summary>
public sealed class TestAdViews
{
    public const string BannerName = "TestBanner", InterstitialName = "TestInterstitial", RewardedName = "TestRewarded";

    private static readonly Color Ink = new(0.23f, 0.16f, 0.10f, 1f);
    private static readonly Color Violet = new(0.36f, 0.25f, 0.85f, 1f);

    private readonly SimulatedAdNetwork _network;
    private GameObject? _canvas;
    private GameObject? _banner;
    private UIText? _bannerMode;
    private SimulatedBanner? _bannerShown;
    private TestAdCard? _interstitial, _rewarded;

    public TestAdViews(SimulatedAdNetwork network) => _network = network;

    private GameObject Canvas
    {
        get
        {
            if (_canvas is not null) return _canvas;
            _canvas = _network.GameObject.CreateChild("Canvas");
            _canvas.AddComponent<Canvas>().AboveOverlay = true;
            return _canvas;
        }
    }

    /// <summary>The strip follows the banner made last; an older banner's wishes no longer move it.</summary>
    public void SetBanner(SimulatedBanner banner, bool visible)
    {
        if (visible)
        {
            _bannerShown = banner;
            var strip = _banner ??= BuildBanner();
            _bannerMode!.Text = "Banner  \u00b7  " + ModeOf(banner.Request);
            strip.SetActive(true);
        }
        else if (_bannerShown == banner)
        {
            _bannerShown = null;
            _banner?.SetActive(false);
        }
    }

    /// <summary>True while the banner strip is on the view.</summary>
    public bool BannerVisible => _banner is { ActiveInHierarchy: true };

    /// <summary>Puts up the card of <paramref name="ad"/>; returns the card's root, which holds the input.</summary>
    public GameObject Open(SimulatedFullScreenAd ad)
    {
        var card = CardFor(ad);
        card.Begin(ad, ModeOf(ad.Request));
        card.GameObject.SetActive(true);
        return card.GameObject;
    }

    public GameObject? Close(SimulatedFullScreenAd ad)
    {
        var card = ad is SimulatedRewarded ? _rewarded : _interstitial;
        if (card is null) return null;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>The card on show, or null.</summary>
    public TestAdCard? OpenCard =>
        _interstitial is { GameObject.ActiveInHierarchy: true } ? _interstitial
        : _rewarded is { GameObject.ActiveInHierarchy: true } ? _rewarded : null;

    public static string ModeOf(AdRequest? request)
    {
        bool personalised = request is { NonPersonalized: false };
        bool children = request?.ChildDirected ?? true;
        return (personalised ? "personalised ads" : "non-personalised ads") + (children ? "  \u00b7  for children" : "");
    }

    private TestAdCard CardFor(SimulatedFullScreenAd ad) => ad is SimulatedRewarded
        ? _rewarded ??= BuildRewarded()
        : _interstitial ??= BuildInterstitial();

    private GameObject BuildBanner()
    {
        var strip = UiParts.Image(Canvas, BannerName, null, new Vector2(0f, 360f), new Vector2(1200f, 80f), Violet).GameObject;
        // A banner takes the taps that land on it; a test banner opens nothing.
        strip.AddComponent<UIButton>().PressedScale = 1f;
        Badge(strip, new Vector2(-505f, 0f));
        _bannerMode = UiParts.Text(strip, "Mode", "", new Vector2(40f, 0f), new Vector2(820f, 60f), 26f);
        UiParts.Image(strip, "Star", "common/Star", new Vector2(545f, 0f), new Vector2(56f, 56f));
        return strip;
    }

    private TestAdCard BuildInterstitial()
    {
        var root = Canvas.CreateChild(InterstitialName);
        root.SetActive(false);
        UiParts.Backdrop(root, 0.75f);
        UiParts.Image(root, "Card", "ads/InterstitialCard", Vector2.Zero, new Vector2(1000f, 660f));
        Badge(root, new Vector2(-380f, 268f));
        var card = root.AddComponent<TestAdCard>();
        card.mode = UiParts.Text(root, "Mode", "", new Vector2(0f, -292f), new Vector2(900f, 44f), 24f, Ink);
        var count = UiParts.Image(root, "Countdown", "common/ButtonRoundBlue", new Vector2(440f, 270f), new Vector2(100f, 100f));
        card.countdown = UiParts.Text(count.GameObject, "Number", "", Vector2.Zero, new Vector2(100f, 100f), 46f);
        card.closeButton = UiParts.RoundButton<TestAdCard>(root, "AdCloseButton", "common/ButtonRoundRed", "common/IconNo",
            new Vector2(440f, 270f), 110f, root, nameof(TestAdCard.close)).GameObject;
        return card;
    }

    private TestAdCard BuildRewarded()
    {
        var root = Canvas.CreateChild(RewardedName);
        root.SetActive(false);
        UiParts.Backdrop(root, 0.7f);
        UiParts.Image(root, "Card", "common/PanelSliced", Vector2.Zero, new Vector2(760f, 540f));
        Badge(root, new Vector2(-265f, 212f));
        var card = root.AddComponent<TestAdCard>();
        card.rewarded = true;
        card.art = UiParts.Image(root, "Gift", "ads/RewardGift", new Vector2(0f, 50f), new Vector2(240f, 220f)).GameObject;
        card.reward = UiParts.Image(root, "RewardStar", "common/Star", new Vector2(0f, 60f), new Vector2(190f, 190f)).GameObject;
        UiParts.Image(root, "BarBack", "common/BarBack", new Vector2(0f, -135f), new Vector2(520f, 60f));
        card.bar = UiParts.Image(root, "BarFill", "common/BarFillLeft", new Vector2(-254f, -135f), new Vector2(56f, 48f));
        card.countdown = UiParts.Text(root, "Number", "", new Vector2(0f, -135f), new Vector2(200f, 60f), 38f);
        card.mode = UiParts.Text(root, "Mode", "", new Vector2(0f, -222f), new Vector2(700f, 40f), 22f, Ink);
        card.closeButton = UiParts.RoundButton<TestAdCard>(root, "AdCloseButton", "common/ButtonRoundRed", "common/IconNo",
            new Vector2(345f, 235f), 100f, root, nameof(TestAdCard.close)).GameObject;
        return card;
    }

    private static void Badge(GameObject parent, Vector2 at)
    {
        var badge = UiParts.Image(parent, "TestAdBadge", "ads/TestAdBadge", at, new Vector2(170f, 56f));
        UiParts.Text(badge.GameObject, "Label", "TEST AD", Vector2.Zero, new Vector2(170f, 56f), 28f, Ink);
    }
}
