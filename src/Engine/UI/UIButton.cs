using System.Reflection;

namespace FurnitureFactory.Engine;

/// <summary>
/// What a button calls when clicked: an operation of a behaviour on a target object, with an optional
/// argument (a string, number, flag or object from the scene file). Resolved by name the first time.
/// </summary>
public sealed class ButtonBinding
{
    private MethodInfo? _method;
    private Component? _component;

    public GameObject? Target { get; set; }
    /// <summary>Type name of the behaviour or component on <see cref="Target"/>.</summary>
    public string Component { get; set; } = "";
    public string Method { get; set; } = "";
    /// <summary>The argument, or null for an operation that takes none.</summary>
    public object? Argument { get; set; }

    internal ButtonBinding Copy() => new() { Target = Target, Component = Component, Method = Method, Argument = Argument };

    /// <summary>Finds the component and operation, or says why not.</summary>
    public string? Resolve()
    {
        if (Target is null) return "the binding has no target object";
        _component = null;
        foreach (var c in Target.Components)
            if (c.GetType().Name == Component && !c.IsDestroyed) { _component = c; break; }
        if (_component is null) return $"\"{Target.Path}\" has no component {Component}";
        var argTypes = Argument is null ? Type.EmptyTypes : [Argument.GetType()];
        _method = FindMethod(_component.GetType(), Method, Argument);
        return _method is null
            ? $"{Component} has no public operation {Method}({string.Join(", ", argTypes.Select(t => t.Name))})"
            : null;
    }

    public void Invoke()
    {
        if (_method is null || _component is null || _component.IsDestroyed)
        {
            var error = Resolve();
            if (error is not null) throw new InvalidOperationException(error);
        }
        try
        {
            _method!.Invoke(_component, Argument is null ? null : [ConvertArgument(_method.GetParameters()[0].ParameterType)]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private object? ConvertArgument(Type to)
    {
        if (Argument is null || to.IsInstanceOfType(Argument)) return Argument;
        if (Argument is GameObject go && typeof(Component).IsAssignableFrom(to)) return go.GetComponent(to);
        return Convert.ChangeType(Argument, to, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static MethodInfo? FindMethod(Type type, string name, object? argument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (argument is null && ps.Length == 0) return m;
            if (argument is not null && ps.Length == 1 && Accepts(ps[0].ParameterType, argument)) return m;
        }
        return null;
    }

    private static bool Accepts(Type parameter, object argument) =>
        parameter.IsInstanceOfType(argument)
        || (argument is GameObject && typeof(Component).IsAssignableFrom(parameter))
        || (argument is IConvertible && parameter.IsPrimitive);
}

/// <summary>
/// A button on the canvas: its hit area is the object's <see cref="UIImage"/>. Pressed and released over
/// the same button, it becomes the current selected object and calls its bindings in order. A disabled
/// or non-interactable button takes no press and looks dimmed: drawn with its <see cref="DisabledSprite"/>,
/// its icons faded, where it has one; else tinted with <see cref="DisabledColor"/>.
/// </summary>
public sealed class UIButton : Component
{
    public bool Interactable { get; set; } = true;
    public List<ButtonBinding> OnClick { get; set; } = new();
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);
    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.55f);
    /// <summary>Art of its own for the dimmed button, drawn untinted in place of the image's sprite (a tint
    /// over coloured art turns it muddy).</summary>
    public Sprite? DisabledSprite { get; set; }
    /// <summary>Alpha of the icons (child images) of a button dimmed with its own art.</summary>
    public float DisabledIconAlpha { get; set; } = 0.6f;
    /// <summary>How much a pressed button shrinks, for a tactile feel.</summary>
    [SceneRange(0, 10)]
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>True while the pointer that pressed it is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while it takes no press.</summary>
    public bool IsDimmed => !Interactable || !Enabled;

    /// <summary>The tint the host multiplies into the button's image.</summary>
    public Color CurrentTint => IsDimmed ? (DisabledSprite is null ? DisabledColor : Color.White) : IsPressed ? PressedColor : NormalColor;

    /// <summary>The sprite the button's image shows now: its own, or the disabled art while dimmed.</summary>
    public Sprite? ShownSprite(Sprite? own) => IsDimmed && DisabledSprite is not null ? DisabledSprite : own;

    /// <summary>The tint for an icon drawn on this button.</summary>
    public Color IconTint => IsDimmed && DisabledSprite is not null ? new Color(1, 1, 1, DisabledIconAlpha) : Color.White;

    /// <summary>Calls the bindings as a click would (the pointer router and tests use this).</summary>
    public void Click()
    {
        World.CurrentSelectedObject = GameObject;
        // A binding may change this list (a one-time offer swaps itself out): walk a copy, changes count from the next click.
        foreach (var b in OnClick.ToArray())
            World.InvokeCallback(b.Invoke, this, "click " + b.Method);
    }

    protected internal override void OnCloned()
    {
        OnClick = new List<ButtonBinding>(OnClick);
        IsPressed = false;
    }
}
