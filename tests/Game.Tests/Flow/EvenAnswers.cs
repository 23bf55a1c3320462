using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>
/// Two answers to one question weigh the same: one button picture, colour and size, mirrored about the
/// panel, their pictures drawn as large, so no screen leans a child towards either.
/// </summary>
internal static class EvenAnswers
{
    public static void Check(GameObject yes, GameObject no)
    {
        var (yesImage, noImage) = (yes.GetComponent<UIImage>()!, no.GetComponent<UIImage>()!);
        Assert.Equal(yesImage.Size, noImage.Size);
        Assert.Equal(yesImage.Sprite, noImage.Sprite);
        Assert.Equal(yesImage.Color, noImage.Color);
        Assert.Equal(yes.Transform.LocalScale, no.Transform.LocalScale);
        Assert.Equal(yes.Transform.LocalPosition.Y, no.Transform.LocalPosition.Y);
        Assert.Equal(-yes.Transform.LocalPosition.X, no.Transform.LocalPosition.X);
        Assert.Equal(IconDrawn(yes), IconDrawn(no));
    }

    private static Vector2 IconDrawn(GameObject button)
    {
        var icon = button.Transform.GetChild(0);
        var scale = icon.LocalScale;
        return icon.GameObject.GetComponent<UIImage>()!.Size * new Vector2(scale.X, scale.Y);
    }
}
