namespace FurnitureFactory.Engine;

/// <summary>
/// What an <see cref="Animator"/> plays, as scene data: its states (keyframe clips), the state it starts
/// in, the transitions that float parameters trigger, and those parameters' starting values. Shared,
/// not copied, between an object and its run-time copies.
/// </summary>
public sealed class AnimatorController : ISceneChecked
{
    public List<AnimatorState> States { get; set; } = new();
    /// <summary>The state entered when the animator first runs; empty: the first of <see cref="States"/>.</summary>
    public string DefaultState { get; set; } = "";
    /// <summary>Checked in list order every frame; the first whose condition holds is taken.</summary>
    public List<AnimatorTransition> Transitions { get; set; } = new();
    public List<AnimatorParameter> Parameters { get; set; } = new();

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    // A state name that names no state would otherwise be found only when the animator runs.
    (string Key, string What)? ISceneChecked.CheckLoaded()
    {
        if (DefaultState.Length > 0 && FindState(DefaultState) is null) return ("defaultState", NoState(DefaultState));
        for (int i = 0; i < States.Count; i++)
            if (States[i].NextState.Length > 0 && FindState(States[i].NextState) is null)
                return ($"states[{i}].nextState", NoState(States[i].NextState));
        for (int i = 0; i < Transitions.Count; i++)
        {
            var t = Transitions[i];
            if (FindState(t.To) is null) return ($"transitions[{i}].to", NoState(t.To));
            if (t.From != AnimatorTransition.AnyState && FindState(t.From) is null) return ($"transitions[{i}].from", NoState(t.From));
        }
        return null;
    }

    private string NoState(string name)
    {
        var names = new List<string>(States.Count);
        foreach (var s in States) names.Add(s.Name);
        return $"no state \"{name}\" (the states are {string.Join(", ", names)})";
    }
}

/// <summary>One keyframe clip of an animator.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";
    /// <summary>Seconds; 0 takes the time of the last key of any track.</summary>
    [SceneRange(0, 1e4)]
    public float Length { get; set; }
    public bool Loop { get; set; }
    /// <summary>Played from its start when this state, not looping, reaches its end; empty: hold the last pose.</summary>
    public string NextState { get; set; } = "";
    /// <summary>Multiplies the animator's own speed for this state.</summary>
    [SceneRange(0, 1e3)]
    public float Speed { get; set; } = 1f;
    public List<AnimationTrack> Tracks { get; set; } = new();
}

/// <summary>
/// Keys for one property of one object under the animator. The value written is what the keys say
/// (absolute, not added to the pose).
/// </summary>
public sealed class AnimationTrack : ISceneChecked
{
    /// <summary>Child path from the animator's object: "" is the object itself, "Body/Arm" a grandchild.</summary>
    public string Path { get; set; } = "";

    /// <summary>
    /// One of "position.x", "position.y" (world), "localPosition.x", "localPosition.y", "rotation.x",
    /// "rotation.y", "rotation.z" (local Euler degrees), "scale" (x and y), "scale.x", "scale.y",
    /// "color.r", "color.g", "color.b", "color.a" (of the sprite renderer, sprite-mesh instance or UI
    /// image), "sprite" (of the sprite renderer or UI image) and "active" (on when the value is above 0.5).
    /// </summary>
    public string Property { get; set; } = "";

    /// <summary>In time order.</summary>
    public List<Keyframe> Keys { get; set; } = new();

    (string Key, string What)? ISceneChecked.CheckLoaded() =>
        TrackBinding.IsProperty(Property) ? null
            : ("property", $"unknown property \"{Quote.Short(Property)}\" (a track writes {TrackBinding.PropertyNames})");
}

/// <summary>A value at a time. Between this key and the next the value moves along <see cref="Easing"/>,
/// or holds this key's value when <see cref="Step"/> is set (sprite and active tracks always step).</summary>
public sealed class Keyframe
{
    [SceneRange(0, 1e4)]
    public float Time { get; set; }
    public float Value { get; set; }
    /// <summary>The picture shown from this key on, for "sprite" tracks.</summary>
    public Sprite? Sprite { get; set; }
    public Ease.Kind Easing { get; set; } = Ease.Kind.Linear;
    public bool Step { get; set; }
}

public enum TransitionMode { Greater, Less }

/// <summary>Leaves <see cref="From"/> for <see cref="To"/> (from its start) while a float parameter is above or below a threshold.</summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    /// <summary>A state name, or "Any".</summary>
    public string From { get; set; } = AnyState;
    public string To { get; set; } = "";
    public string Parameter { get; set; } = "";
    public TransitionMode Mode { get; set; } = TransitionMode.Greater;
    public float Threshold { get; set; }

    internal bool Holds(float value) => Mode == TransitionMode.Greater ? value > Threshold : value < Threshold;
}

public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";
    public float Default { get; set; }
}
