using System.Globalization;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The grown-ups' gate, asked before anything leaves the game (the store page, the consent answer): a
/// panel with a grown-up and a padlock, a multiplication written in digits and, under them, in words
/// (which a pre-reader cannot use), and a keypad. Two digits are typed; a wrong product is refused
/// with a shake and a new question, the right one lets the request through. Three wrong answers in a
/// row lock the keypad for half a minute behind a padlock counting the seconds down, however often the
/// gate is closed and asked again meanwhile. The cross goes back without doing anything. A young child
/// tapping at random gets through about once in a hundred tries and cannot work the sum out. While it
/// is up it holds the input, above everything else. One gate serves the whole run, on a root kept
/// across scene loads.
/// </summary>
public sealed class GrownUpsGate : Behaviour
{
    public const string ObjectName = "GrownUpsGate";
    public const int Digits = 2;
    /// <summary>Factors are drawn from 4 to 9, so every product has two digits.</summary>
    public const int LowestFactor = 4, HighestFactor = 9;
    /// <summary>Wrong answers in a row that lock the keypad.</summary>
    public const int WrongAnswersToLock = 3;
    /// <summary>Real seconds the keypad stays locked.</summary>
    public const float LockSeconds = 30f;

    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    public GameObject? gate;
    public UIText? question;
    public UIText? questionWords;
    /// <summary>The padlock with the countdown, shown over the keypad while it is locked.</summary>
    public GameObject? lockView;
    public UIText? countdown;
    /// <summary>What the lock hides: the number keys and the erase key.</summary>
    public List<GameObject> keys = new();
    public UIText? typedText;
    public GameObject? panel;

    private Action? _onPassed;
    private int _a, _b;
    private string _typed = "";
    private double _shakeStart = -1;
    private int _wrongInRow;
    private double _lockedUntil = -1;
    private int _shownSeconds = -1;

    /// <summary>True while the gate is up.</summary>
    public bool IsOpen => gate is { ActiveSelf: true };

    /// <summary>The product asked for now (the built-in player is a grown-up).</summary>
    public int Answer => _a * _b;

    /// <summary>Wrong answers since the gate was opened last.</summary>
    public int Refusals { get; private set; }

    public string Typed => _typed;

    /// <summary>True while three wrong answers keep the keypad locked.</summary>
    public bool Locked => _lockedUntil >= 0 && World.Time.RealTime < _lockedUntil;

    /// <summary>Whole seconds the lock has left (0 when unlocked), as the padlock shows them.</summary>
    public int LockSecondsLeft => Locked ? (int)Math.Ceiling(_lockedUntil - World.Time.RealTime) : 0;

    /// <summary>Shows the gate and runs <paramref name="onPassed"/> once a grown-up has answered.</summary>
    public static void Ask(World world, Action onPassed) => Ensure(world).Open(onPassed);

    /// <summary>The gate of this world, or null if none was made yet.</summary>
    public static GrownUpsGate? In(World world)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == ObjectName && !roots[i].IsDestroyed && roots[i].GetComponent<GrownUpsGate>() is { IsDestroyed: false } g)
                return g;
        return null;
    }

    public static GrownUpsGate Ensure(World world) => In(world) ?? GrownUpsGateLayout.Build(world);

    /// <summary>Opens the gate for one request; while it is up, a second request is ignored.</summary>
    public void Open(Action onPassed)
    {
        if (gate is null || IsOpen) return;
        _onPassed = onPassed;
        Refusals = 0;
        NewQuestion();
        gate.SetActive(true);
        ShowLock();
        World.Input.Hold(gate);
        GetComponent<AudioSource>()?.PlayOneShot(World.Assets?.Clip("whoosh"));
    }

    /// <summary>A keypad key.</summary>
    public void digit(int d)
    {
        if (!IsOpen || Locked || d is < 0 or > 9 || _typed.Length >= Digits) return;
        _typed += d.ToString(CultureInfo.InvariantCulture);
        ShowTyped();
        if (_typed.Length < Digits) return;
        if (int.Parse(_typed, CultureInfo.InvariantCulture) == Answer) Pass();
        else Refuse();
    }

    /// <summary>The erase key: takes the last digit back.</summary>
    public void erase()
    {
        if (_typed.Length == 0) return;
        _typed = _typed[..^1];
        ShowTyped();
    }

    /// <summary>The way back: the gate closes and the request is dropped.</summary>
    public void back()
    {
        _onPassed = null;
        Close();
    }

    protected override void Update()
    {
        if (IsOpen) ShowLock();
        if (_shakeStart < 0 || panel is null) return;
        float t = (float)(World.Time.RealTime - _shakeStart);
        const float seconds = 0.4f;
        float x = t >= seconds ? 0f : 18f * MathF.Sin(t * 60f) * (1f - t / seconds);
        if (t >= seconds) _shakeStart = -1;
        panel.Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
    }

    private void Pass()
    {
        _wrongInRow = 0;
        var action = _onPassed;
        _onPassed = null;
        Close();
        GetComponent<AudioSource>()?.PlayOneShot(World.Assets?.Clip("Rightitem"));
        action?.Invoke();
    }

    private void Refuse()
    {
        Refusals++;
        _shakeStart = World.Time.RealTime;
        GetComponent<AudioSource>()?.PlayOneShot(World.Assets?.Clip("Wrongitem"));
        NewQuestion();
        if (++_wrongInRow < WrongAnswersToLock) return;
        _wrongInRow = 0;
        _lockedUntil = World.Time.RealTime + LockSeconds;
        World.Log.Info("grown-ups' gate: locked for " + LockSeconds.ToString(CultureInfo.InvariantCulture) + " s after " + WrongAnswersToLock + " wrong answers");
        ShowLock();
    }

    private void Close()
    {
        if (gate is null) return;
        gate.SetActive(false);
        World.Input.ReleaseHold(gate);
    }

    private void NewQuestion()
    {
        int a = _a, b = _b;
        // Never the same sum twice in a row, so a refused answer cannot simply be typed again.
        while (a * b == _a * _b)
        {
            a = World.Random.Range(LowestFactor, HighestFactor + 1);
            b = World.Random.Range(LowestFactor, HighestFactor + 1);
        }
        (_a, _b) = (a, b);
        _typed = "";
        if (question is not null)
            question.Text = _a.ToString(CultureInfo.InvariantCulture) + " \u00d7 " + _b.ToString(CultureInfo.InvariantCulture) + " = ?";
        if (questionWords is not null) questionWords.Text = Words[_a] + " times " + Words[_b];
        ShowTyped();
    }

    /// <summary>The padlock and its seconds while locked, the keys otherwise.</summary>
    private void ShowLock()
    {
        bool locked = Locked;
        if (lockView is not null && lockView.ActiveSelf != locked) lockView.SetActive(locked);
        foreach (var key in keys)
            if (key.ActiveSelf == locked) key.SetActive(!locked);
        if (!locked || countdown is null || LockSecondsLeft == _shownSeconds) return;
        _shownSeconds = LockSecondsLeft;
        countdown.Text = _shownSeconds.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTyped()
    {
        if (typedText is null) return;
        typedText.Text = _typed.Length switch { 0 => "_ _", 1 => _typed + " _", _ => _typed[0] + " " + _typed[1] };
    }
}
