using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// A random twinkle: invisible for a random while, visible for another, over and over. A sequence starts
/// when the scene starts and another each time the behaviour is enabled (so at the start two run side by
/// side, which makes the twinkle livelier); deactivating the object stops them all. The two blinks differ
/// only in what they colour.
/// </summary>
public abstract class BlinkScheme : Behaviour
{
    private static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    /// <summary>The length of the last wait drawn.</summary>
    public float time;
    /// <summary>Waits are drawn from 0 to this many seconds.</summary>
    public float longestWait = 1f;

    protected abstract void SetColor(Color color);

    protected override void Start() => StartSequence(blinkEffect());

    protected override void OnEnable() => StartSequence(blinkEffect());

    // One endless sequence rather than a new one per twinkle: a settled scene's frames allocate nothing.
    public IEnumerator<Wait> blinkEffect()
    {
        while (true)
        {
            SetColor(Hidden);
            time = World.Random.Range(0f, longestWait);
            yield return Wait.For(time);
            SetColor(Color.White);
            time = World.Random.Range(0f, longestWait);
            yield return Wait.For(time);
        }
    }
}
