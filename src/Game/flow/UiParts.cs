using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// Canvas pieces for the overlays the game builds itself rather than reads from a scene file (the test
/// ads, the grown-ups' gate): pictures, labels and buttons in canvas pixels. A missing picture draws as
/// a plain rectangle, so the overlays work without art too (play tests).
/// </summary>
public static class UiParts
{
    /// <summary>A root object with a canvas drawn above the screen fader, kept across scene loads.</summary>
    public static GameObject OverlayRoot(World world, string name)
    {
        var root = world.CreateObject(name);
        world.DontDestroyOnLoad(root);
        var canvas = root.CreateChild("Canvas");
        canvas.AddComponent<Canvas>().AboveOverlay = true;
        return root;
    }

    public static UIImage Image(GameObject parent, string name, string? sprite, Vector2 at, Vector2 size, Color? color = null)
    {
        var go = parent.CreateChild(name, new Vector3(at, 0f));
        var image = go.AddComponent<UIImage>();
        if (sprite is not null) image.Sprite = parent.World.Assets?.Sprite(sprite);
        if (image.Sprite?.Border != Vector4.Zero) image.DrawMode = SpriteDrawMode.Sliced;
        image.Size = size;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A label; white with the game's dark outline, or in <paramref name="color"/> without one (dark ink on a light panel).</summary>
    public static UIText Text(GameObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize,
        Color? color = null)
    {
        var go = parent.CreateChild(name, new Vector3(at, 0f));
        var label = go.AddComponent<UIText>();
        label.Text = text;
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        if (color is not null) label.Outline = Color.Clear;
        return label;
    }

    /// <summary>A round button of the game's kind: a coloured base with a white icon, calling <paramref name="method"/> of <typeparamref name="T"/> on <paramref name="target"/>.</summary>
    public static UIButton RoundButton<T>(GameObject parent, string name, string baseSprite, string? icon, Vector2 at,
        float size, GameObject target, string method, object? argument = null) where T : Behaviour
    {
        var image = Image(parent, name, baseSprite, at, new Vector2(size, size));
        if (icon is not null) Image(image.GameObject, "Icon", icon, Vector2.Zero, new Vector2(size * 0.75f, size * 0.75f));
        var button = image.GameObject.AddComponent<UIButton>();
        button.OnClick.Add(new ButtonBinding { Target = target, Component = typeof(T).Name, Method = method, Argument = argument });
        return button;
    }

    /// <summary>A dimmed veil over the whole view that takes the taps, as the first child of <paramref name="popup"/>.</summary>
    public static PopupBackdrop Backdrop(GameObject popup, float alpha = PopupBackdrop.DefaultAlpha)
    {
        var go = popup.CreateChild("Backdrop");
        go.AddComponent<UIImage>().Size = PopupBackdrop.ViewSize;
        var backdrop = go.AddComponent<PopupBackdrop>();
        backdrop.alpha = alpha;
        return backdrop;
    }
}
