using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// A finished step's bright moment: gold stars and confetti burst from the piece, which hops, with a
/// sparkle of chimes (the step's voiced cheer is its controller's). With <see cref="onEnable"/> it plays
/// when its panel is switched to, once the screen has cleared enough to see it; otherwise its step calls
/// <see cref="Play"/>.
/// </summary>
public sealed class FinishBurst : Behaviour
{
    public const float HopHeight = 0.35f, HopSeconds = 0.36f;

    /// <summary>What hops together: the piece and whatever sits on it.</summary>
    public List<Transform> hops = new();
    public ParticleSystem? stars;
    public ParticleSystem? confetti;
    public AudioSource? sparkle;
    public bool onEnable;
    /// <summary>Real seconds from the switch to the burst.</summary>
    public float delay = 0.25f;

    /// <summary>How many times it has burst.</summary>
    public int Bursts { get; private set; }

    protected override void OnEnable()
    {
        if (onEnable) StartSequence(AfterTheSwitch());
    }

    private IEnumerator<Wait> AfterTheSwitch()
    {
        yield return Wait.ForRealtime(delay);
        Play();
    }

    public void Play()
    {
        Bursts++;
        stars?.Play();
        confetti?.Play();
        sparkle?.Play();
        foreach (var t in hops)
            t.LocalMoveY(t.LocalPosition.Y + HopHeight / MathF.Max(1e-3f, t.Parent?.LossyScale.Y ?? 1f), HopSeconds / 2f)
                .SetEase(Ease.Kind.OutQuad).SetLoops(2, LoopType.Yoyo);
    }
}
