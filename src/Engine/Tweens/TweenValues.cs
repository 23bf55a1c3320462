using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>What a tween animates and how it reads its from-value and writes a value between.</summary>
internal enum TweenKind { Timer, Float, Move, Rotate, Scale, Jump, Color, Fade }

public sealed partial class Tween
{
    private TweenKind _kind;
    private bool _local;
    private int _axis = -1; // -1: all three, else only x, y or z
    private RotateMode _rotateMode;
    private Vector3 _fromV, _toV;
    private Quaternion _fromQ, _toQ;
    private Color _fromC, _toC;
    private float _fromF, _toF;
    private float _jumpPower;
    private int _jumps;
    private Action<float>? _setter;

    internal Tween AsFloat(float from, float to, Action<float> setter)
    {
        _kind = TweenKind.Float;
        _fromF = from;
        _toF = to;
        _setter = setter;
        return this;
    }

    internal Tween AsMove(Vector3 to, bool local, int axis)
    {
        _kind = TweenKind.Move;
        _toV = to;
        _local = local;
        _axis = axis;
        return this;
    }

    internal Tween AsRotate(Vector3 euler, bool local, RotateMode mode)
    {
        _kind = TweenKind.Rotate;
        _toV = euler;
        _toQ = Angles.ToQuaternion(euler);
        _local = local;
        _rotateMode = mode;
        return this;
    }

    internal Tween AsScale(Vector3 to)
    {
        _kind = TweenKind.Scale;
        _toV = to;
        return this;
    }

    internal Tween AsJump(Vector3 end, float power, int jumps)
    {
        _kind = TweenKind.Jump;
        _toV = end;
        _jumpPower = power;
        _jumps = Math.Max(1, jumps);
        return this;
    }

    internal Tween AsColor(Color to)
    {
        _kind = TweenKind.Color;
        _toC = to;
        return this;
    }

    internal Tween AsFade(float alpha)
    {
        _kind = TweenKind.Fade;
        _toF = alpha;
        return this;
    }

    private void Capture()
    {
        switch (_kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                var t = (Transform)Target;
                _fromV = _local ? t.LocalPosition : t.Position;
                break;
            case TweenKind.Scale:
                _fromV = ((Transform)Target).LocalScale;
                break;
            case TweenKind.Rotate:
                var r = (Transform)Target;
                _fromQ = _local ? r.LocalRotation : r.Rotation;
                _fromV = Angles.ToEuler(_fromQ);
                break;
            case TweenKind.Color:
                _fromC = GetColor(Target);
                break;
            case TweenKind.Fade:
                _fromF = GetColor(Target).A;
                break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>; <paramref name="p"/> is the plain progress (jump arcs follow it).</summary>
    private void Apply(float e, float p)
    {
        switch (_kind)
        {
            case TweenKind.Float:
                _setter!(Lerp(_fromF, _toF, e));
                break;
            case TweenKind.Move:
                ApplyMove((Transform)Target, e);
                break;
            case TweenKind.Rotate:
                ApplyRotate((Transform)Target, e);
                break;
            case TweenKind.Scale:
                ((Transform)Target).LocalScale = Lerp(_fromV, _toV, e);
                break;
            case TweenKind.Jump:
                var v = Lerp(_fromV, _toV, e);
                float s = p * _jumps;
                float f = s - MathF.Floor(s);
                v.Y += _jumpPower * 4f * f * (1f - f);
                ((Transform)Target).Position = v;
                break;
            case TweenKind.Color:
                SetColor(Target, Lerp(_fromC, _toC, e));
                break;
            case TweenKind.Fade:
                SetColor(Target, GetColor(Target) with { A = Lerp(_fromF, _toF, e) });
                break;
        }
    }

    private void ApplyMove(Transform t, float e)
    {
        var v = _local ? t.LocalPosition : t.Position;
        switch (_axis)
        {
            case 0: v.X = Lerp(_fromV.X, _toV.X, e); break;
            case 1: v.Y = Lerp(_fromV.Y, _toV.Y, e); break;
            case 2: v.Z = Lerp(_fromV.Z, _toV.Z, e); break;
            default: v = Lerp(_fromV, _toV, e); break;
        }
        if (_local) t.LocalPosition = v;
        else t.Position = v;
    }

    private void ApplyRotate(Transform t, float e)
    {
        Quaternion q = _rotateMode switch
        {
            RotateMode.FastBeyond360 => Angles.ToQuaternion(Lerp(_fromV, _toV, e)),
            RotateMode.LocalAxisAdd => _fromQ * Angles.ToQuaternion(_toV * e),
            RotateMode.WorldAxisAdd => Angles.ToQuaternion(_toV * e) * _fromQ,
            // The end is set as given so a finished tween holds exactly the asked angles.
            _ => e == 1f ? _toQ : Quaternion.Slerp(_fromQ, _toQ, e),
        };
        if (_local) t.LocalRotation = q;
        else t.Rotation = q;
    }

    private static Color GetColor(object target) => target switch
    {
        SpriteRenderer r => r.Color,
        SpriteMeshInstance m => m.Color,
        UIImage i => i.Color,
        UIText x => x.Color,
        _ => Color.White,
    };

    private static void SetColor(object target, Color c)
    {
        switch (target)
        {
            case SpriteRenderer r: r.Color = c; break;
            case SpriteMeshInstance m: m.Color = c; break;
            case UIImage i: i.Color = c; break;
            case UIText x: x.Color = c; break;
        }
    }

    // (1 - t) a + t b rather than a + (b - a) t: it gives exactly b at t = 1, so moves end on their target.
    private static float Lerp(float a, float b, float t) => (1f - t) * a + t * b;

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (1f - t) * a + t * b;

    private static Color Lerp(Color a, Color b, float t) =>
        new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
}
