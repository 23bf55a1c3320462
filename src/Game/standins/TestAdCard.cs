using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Standins;

/// <summary>
/// A test ad's card while it is up, run in real time since the game's time is held under it. An
/// interstitial counts down, then shows its close button. A rewarded card fills its bar while the gift
/// bobs; when the bar is full the reward is earned and a star pops. Its close button is there from the
/// start: closed early, it earns nothing.
/// </summary>
public sealed class TestAdCard : Behaviour
{
    public bool rewarded;
    public UIText? mode;
    public UIText? countdown;
    public GameObject? closeButton;
    public GameObject? art;
    public GameObject? reward;
    public UIImage? bar;

    private const float BarLeft = -254f, BarFullWidth = 508f, BarMinWidth = 56f;

    private SimulatedFullScreenAd? _ad;
    private double _startedAt;
    private int _shownNumber = -1;
    private double _earnedAt = -1;

    /// <summary>The ad on this card, or null.</summary>
    public SimulatedFullScreenAd? Ad => _ad;

    /// <summary>Real seconds this card has been up.</summary>
    public float Elapsed => (float)(World.Time.RealTime - _startedAt);

    /// <summary>True when the close button would take a press.</summary>
    public bool CanClose => closeButton is { ActiveInHierarchy: true };

    public void Begin(SimulatedFullScreenAd ad, string modeText)
    {
        _ad = ad;
        _startedAt = World.Time.RealTime;
        _shownNumber = -1;
        _earnedAt = -1;
        if (mode is not null) mode.Text = (rewarded ? "Rewarded  \u00b7  " : "Interstitial  \u00b7  ") + modeText;
        closeButton?.SetActive(rewarded);
        reward?.SetActive(false);
        art?.SetActive(true);
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>The close button.</summary>
    public void close()
    {
        if (!CanClose) return;
        _ad?.CloseByPlayer();
    }

    private void Refresh()
    {
        if (_ad is null) return;
        var network = _ad.Network;
        float t = Elapsed;
        float length = rewarded ? network.rewardedSeconds : network.interstitialCountdown;
        ShowNumber(Math.Max(0, (int)MathF.Ceiling(length - t - 1e-4f)));
        if (!rewarded)
        {
            if (t >= length && closeButton is { ActiveSelf: false }) closeButton.SetActive(true);
            countdown?.GameObject.Transform.Parent?.GameObject.SetActive(t < length);
            return;
        }
        float share = length <= 0f ? 1f : Math.Clamp(t / length, 0f, 1f);
        if (bar is not null)
        {
            float width = BarMinWidth + (BarFullWidth - BarMinWidth) * share;
            bar.Size = new Vector2(width, bar.Size.Y);
            bar.Transform.LocalPosition = new Vector3(BarLeft + width / 2f, bar.Transform.LocalPosition.Y, 0f);
        }
        if (art is not null)
            art.Transform.LocalPosition = new Vector3(0f, 50f + 14f * MathF.Sin(t * 5f), 0f);
        if (share >= 1f && _earnedAt < 0 && _ad is SimulatedRewarded ad)
        {
            _earnedAt = World.Time.RealTime;
            ad.EarnReward();
            art?.SetActive(false);
            reward?.SetActive(true);
        }
        if (_earnedAt >= 0 && reward is not null)
        {
            // The star pops: overshoots, then settles.
            float p = Math.Clamp((float)(World.Time.RealTime - _earnedAt) / 0.35f, 0f, 1f);
            float s = p < 1f ? 1.25f * MathF.Sin(p * MathF.PI / 2f) : 1f;
            reward.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void ShowNumber(int n)
    {
        if (countdown is null || n == _shownNumber) return;
        _shownNumber = n;
        countdown.Text = n > 0 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : rewarded ? "\u2605" : "";
    }
}
