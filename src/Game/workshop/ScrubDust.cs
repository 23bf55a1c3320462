using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// Dust and shavings lying on the finished piece, so that scrubbing it has something to clean: as the
/// scrubbing bar fills from where it stood at the start, the marks fade one after another, and when the
/// bar is full they are all gone. It only watches the bar; the scrubbing itself is
/// <see cref="ScrubCollision"/>'s.
/// </summary>
public sealed class ScrubDust : Behaviour
{
    /// <summary>How much of the bar's filling each mark takes to fade; the marks' fades overlap.</summary>
    public const float FadeShare = 0.3f;

    public GameObject fillingBar = null!;
    /// <summary>The marks, in the order they fade.</summary>
    public List<SpriteRenderer> marks = new();

    private SpriteRenderer? _bar;
    private float _emptyHeight;
    private float _shown = -1f;

    protected override void Start()
    {
        _bar = fillingBar.GetComponent<SpriteRenderer>();
        _emptyHeight = Height();
    }

    protected override void Update()
    {
        float cleaned = Cleaned(Height(), _emptyHeight);
        if (cleaned == _shown) return;
        _shown = cleaned;
        for (int i = 0; i < marks.Count; i++)
        {
            var c = marks[i].Color;
            marks[i].Color = c with { A = MarkAlpha(cleaned, i, marks.Count) };
        }
    }

    /// <summary>How clean the piece is, 0 to 1, from the bar's height and its height at the start.</summary>
    public static float Cleaned(float height, float emptyHeight) =>
        height > ScrubCollision.FullHeight ? 1f
        : Math.Clamp((height - emptyHeight) / MathF.Max(1e-3f, ScrubCollision.FullHeight - emptyHeight), 0f, 1f);

    /// <summary>Mark i of n starts fading at its share of the cleaning and is gone <see cref="FadeShare"/> later.</summary>
    public static float MarkAlpha(float cleaned, int i, int n)
    {
        float start = n <= 1 ? 0f : (1f - FadeShare) * i / (n - 1);
        return 1f - Math.Clamp((cleaned - start) / FadeShare, 0f, 1f);
    }

    private float Height() => _bar?.Size.Y ?? _emptyHeight;
}
