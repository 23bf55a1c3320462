using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The dimmed veil behind every popup. It darkens what lies under the popup and takes the taps meant
/// for it, so nothing under a popup can be pressed by mistake. It sits in the canvas after what it
/// covers and before its popup: either just before <see cref="popup"/>, which it follows (shown while
/// the popup is active, whether it slides or not), or, without one, as the first child of its popup.
/// It fades in and out in real time, so it works while the game's time is held.
/// </summary>
public sealed class PopupBackdrop : Behaviour
{
    public const float DefaultAlpha = 0.55f;
    public static readonly Vector2 ViewSize = new(World.ScreenWidth, World.ScreenHeight);

    /// <summary>The popup it belongs to; null when the backdrop is part of the popup itself.</summary>
    public GameObject? popup;
    public float alpha = DefaultAlpha;
    public float fadeSeconds = 0.2f;

    private UIImage? _image;
    private UIButton? _button;
    private float _shown;

    /// <summary>True while it takes the taps.</summary>
    public bool Blocking => _button is { Enabled: true } && _button.IsActiveAndEnabled;

    /// <summary>The veil's alpha now.</summary>
    public float CurrentAlpha => _shown * alpha;

    private bool Wanted => popup is null || popup.ActiveInHierarchy;

    protected override void Awake()
    {
        _image = GetComponent<UIImage>() ?? GameObject.AddComponent<UIImage>();
        _button = GetComponent<UIButton>() ?? GameObject.AddComponent<UIButton>();
        // A veil must not flash, shrink or grey when pressed or when it stops taking taps.
        _button.NormalColor = _button.PressedColor = _button.DisabledColor = Color.White;
        _button.PressedScale = 1f;
        Apply();
    }

    protected override void OnEnable()
    {
        if (_image is not null) Apply();
    }

    protected override void LateUpdate()
    {
        float target = Wanted ? 1f : 0f;
        if (_shown != target)
        {
            float step = fadeSeconds <= 0f ? 1f : World.Time.UnscaledDeltaTime / fadeSeconds;
            _shown = target > _shown ? MathF.Min(target, _shown + step) : MathF.Max(target, _shown - step);
        }
        Apply();
    }

    private void Apply()
    {
        bool wanted = Wanted;
        _image!.Color = new Color(0f, 0f, 0f, _shown * alpha);
        _image.Enabled = _shown > 0f;
        _button!.Enabled = wanted;
    }
}
