namespace FurnitureFactory.Engine;

/// <summary>Takes a picture of the view as it is drawn, for keeping (not the host's <c>--screenshot</c>).</summary>
public interface IPictureTaker
{
    /// <summary>
    /// Draws the next frame once more, without bars, as a PNG image, and hands it to <paramref name="done"/>
    /// before the frame after it runs; on failure the image is null and the text says why.
    /// </summary>
    void Take(Action<byte[]?, string?> done);
}
