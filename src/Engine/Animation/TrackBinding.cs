/*
 * Links a track's text, an object path and a property name, to the object and component it
 * changes, then writes the track's value there. Animator calls TryBind for each track when it
 * first enters a state, keeps the bindings that succeed, and calls Apply on them every tick with
 * the state's wrapped time. TryBind also puts the keys in time order, which the binary search in
 * KeyframeSampler relies on. AnimationTrack uses IsProperty and PropertyNames to refuse unknown
 * names as scene data is checked. A new property therefore needs an enum member, a TryParse case,
 * an entry in PropertyNames and a write in Apply.
 */
using System.Numerics;

namespace FurnitureFactory.Engine;

internal enum TrackProperty
{
    PositionX, PositionY, LocalPositionX, LocalPositionY,
    RotationX, RotationY, RotationZ,
    Scale, ScaleX, ScaleY,
    /// <summary>
    /// Keep these four adjacent and in this order: TryBind tests the range ColorR to ColorA to
    /// decide whether a component with a colour is needed.
    /// </summary>
    ColorR, ColorG, ColorB, ColorA,
    Sprite, Active,
}

/// <summary>A track resolved to the object and component it writes, found once when its state is first entered.</summary>
internal readonly struct TrackBinding
{
    public readonly AnimationTrack Track;
    public readonly GameObject Target;
    public readonly TrackProperty Property;
    /// <summary>The sprite renderer, sprite-mesh instance or UI image for colour and sprite tracks.</summary>
    public readonly Component? Visual;

    private TrackBinding(AnimationTrack track, GameObject target, TrackProperty property, Component? visual)
    {
        Track = track;
        Target = target;
        Property = property;
        Visual = visual;
    }

    /// <summary>Binds a track under <paramref name="root"/>, or returns an error that names what is missing.</summary>
    public static bool TryBind(GameObject root, AnimationTrack track, out TrackBinding binding, out string error)
    {
        // On failure the binding stays at default, with null references, so it may be applied only
        // when the method returned true.
        binding = default;
        if (!TryParse(track.Property, out var property))
        {
            error = $"unknown property \"{track.Property}\"";
            return false;
        }
        var target = track.Path.Length == 0 ? root : root.Transform.Find(track.Path)?.GameObject;
        if (target is null)
        {
            error = $"no child \"{track.Path}\"";
            return false;
        }
        Component? visual = null;
        if (property is >= TrackProperty.ColorR and <= TrackProperty.ColorA)
        {
            // The first kind found wins: an object with both a sprite renderer and a UI image has
            // only the renderer coloured.
            visual = (Component?)target.GetComponent<SpriteRenderer>() ?? (Component?)target.GetComponent<SpriteMeshInstance>()
                ?? target.GetComponent<UIImage>();
            if (visual is null)
            {
                error = $"\"{track.Path}\" has no sprite renderer, sprite-mesh instance or UI image to colour";
                return false;
            }
        }
        else if (property == TrackProperty.Sprite)
        {
            visual = (Component?)target.GetComponent<SpriteRenderer>() ?? target.GetComponent<UIImage>();
            if (visual is null)
            {
                error = $"\"{track.Path}\" has no sprite renderer or UI image";
                return false;
            }
        }
        // Sorts the track's own list in place. Controllers are shared between copies, so other
        // animators of the same controller see the new order too; keys already in order are not
        // moved.
        SortKeys(track.Keys);
        binding = new TrackBinding(track, target, property, visual);
        error = "";
        return true;
    }

    /// <summary>Writes the track's value at <paramref name="time"/> to its target.</summary>
    public void Apply(float time)
    {
        // Bindings are kept for as long as the animator knows the state, so the target may have
        // been destroyed since it was bound.
        if (Target.IsDestroyed) return;
        var keys = Track.Keys;
        if (keys.Count == 0) return;
        if (Property == TrackProperty.Sprite)
        {
            // KeyAt gives -1 before the first key, and Max turns that into the first picture. With
            // keys at 0.5 and 1, time 0.2 gives -1 and so key 0, 0.7 gives key 0, and 1 gives key
            // 1.
            var sprite = keys[Math.Max(0, KeyframeSampler.KeyAt(keys, time))].Sprite;
            if (Visual is SpriteRenderer sr) sr.Sprite = sprite;
            else if (Visual is UIImage img) img.Sprite = sprite;
            return;
        }
        // Without stepping, a track from 0 to 1 would be eased and pass the 0.5 threshold between
        // its keys; stepped, the object switches exactly at a key's time.
        bool step = Property == TrackProperty.Active;
        float v = KeyframeSampler.Sample(keys, time, step);
        var t = Target.Transform;
        switch (Property)
        {
            // The vector is read, changed on one axis and written back, so tracks for other axes,
            // or code that moves them, keep their values.
            case TrackProperty.PositionX: { var p = t.Position; p.X = v; t.Position = p; break; }
            case TrackProperty.PositionY: { var p = t.Position; p.Y = v; t.Position = p; break; }
            case TrackProperty.LocalPositionX: { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; break; }
            case TrackProperty.LocalPositionY: { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; break; }
            case TrackProperty.RotationX: { var e = t.LocalEulerAngles; e.X = v; t.LocalEulerAngles = e; break; }
            case TrackProperty.RotationY: { var e = t.LocalEulerAngles; e.Y = v; t.LocalEulerAngles = e; break; }
            case TrackProperty.RotationZ: { var e = t.LocalEulerAngles; e.Z = v; t.LocalEulerAngles = e; break; }
            // Depth scale is kept, since the property covers only x and y.
            case TrackProperty.Scale: { var s = t.LocalScale; t.LocalScale = new Vector3(v, v, s.Z); break; }
            case TrackProperty.ScaleX: { var s = t.LocalScale; s.X = v; t.LocalScale = s; break; }
            case TrackProperty.ScaleY: { var s = t.LocalScale; s.Y = v; t.LocalScale = s; break; }
            case TrackProperty.Active: Target.SetActive(v > 0.5f); break;
            // Only the colour channels get here: sprites returned above, and TryBind refuses
            // unknown names.
            default: SetChannel(v); break;
        }
    }

    private void SetChannel(float v)
    {
        switch (Visual)
        {
            case SpriteRenderer sr: sr.Color = WithChannel(sr.Color, v); break;
            case SpriteMeshInstance mi: mi.Color = WithChannel(mi.Color, v); break;
            case UIImage img: img.Color = WithChannel(img.Color, v); break;
        }
    }

    /// <summary>
    /// The last arm stands for ColorA, as Apply sends only colour properties this way.
    /// </summary>
    private Color WithChannel(Color c, float v) => Property switch
    {
        TrackProperty.ColorR => c with { R = v },
        TrackProperty.ColorG => c with { G = v },
        TrackProperty.ColorB => c with { B = v },
        _ => c with { A = v },
    };

    /// <summary>The property names a track may write, for messages.</summary>
    public const string PropertyNames = "position.x, position.y, localPosition.x, localPosition.y, rotation.x, rotation.y, " +
        "rotation.z, scale, scale.x, scale.y, color.r, color.g, color.b, color.a, sprite, active";

    public static bool IsProperty(string name) => TryParse(name, out _);

    private static bool TryParse(string name, out TrackProperty property)
    {
        // Names match exactly, case included: "Position.x" is unknown. The -1 lies below every
        // enum member, which is what the final test checks.
        property = name switch
        {
            "position.x" => TrackProperty.PositionX,
            "position.y" => TrackProperty.PositionY,
            "localPosition.x" => TrackProperty.LocalPositionX,
            "localPosition.y" => TrackProperty.LocalPositionY,
            "rotation.x" => TrackProperty.RotationX,
            "rotation.y" => TrackProperty.RotationY,
            "rotation.z" => TrackProperty.RotationZ,
            "scale" => TrackProperty.Scale,
            "scale.x" => TrackProperty.ScaleX,
            "scale.y" => TrackProperty.ScaleY,
            "color.r" => TrackProperty.ColorR,
            "color.g" => TrackProperty.ColorG,
            "color.b" => TrackProperty.ColorB,
            "color.a" => TrackProperty.ColorA,
            "sprite" => TrackProperty.Sprite,
            "active" => TrackProperty.Active,
            _ => (TrackProperty)(-1),
        };
        return property >= 0;
    }

    // Stable, so keys that share a time keep their written order (a jump at that time).
    private static void SortKeys(List<Keyframe> keys)
    {
        // An insertion sort: each key moves left past keys with a strictly later time and stops at
        // an equal one. Times 0, 2, 1a, 1b become 0, 1a, 1b, 2; at time 1 KeyAt then picks 1b, so
        // the value jumps from 1a's to 1b's.
        for (int i = 1; i < keys.Count; i++)
        {
            var k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time > k.Time)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = k;
        }
    }
}
