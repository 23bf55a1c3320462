/*
 * Supplies a behaviour whose public members cover the kinds of value a scene file can set, from
 * plain numbers to references, lists and nested data. Scene tests name these members as JSON keys
 * and quote them in expected error messages, so a rename here breaks those texts.
 */
using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

/// <summary>
/// A scene file gives a member by name; an unknown one such as "Angry" is refused.
/// </summary>
public enum Mood { Calm, Busy }

/// <summary>Plain data inside a behaviour, as animator states and emitters are.</summary>
public sealed class Burst
{
    public float rate;
    public Color tint = Color.White;
    public List<int> counts = new();
    public GameObject? spawnAt;
}

/// <summary>A behaviour with a field of every kind a scene file can fill.</summary>
public sealed class Probe : Behaviour
{
    public float speed;
    public int count;
    public double ratio;
    public bool flag;
    public string label = "";
    public Vector2 v2;
    public Vector3 v3;
    public Color color;
    public Mood mood;
    public Sprite? sprite;
    public SpriteMesh? mesh;
    public AudioClip? clip;
    public GameObject? target;
    public Transform? anchor;
    public SpriteRenderer? drawer;
    public Probe? partner;
    public GameObject? prefab;
    public List<GameObject> items = new();
    public Transform[] stops = [];
    public List<float> heights = new();
    public Burst burst = new();
    public List<Burst> bursts = new();
    public int? maybe;
    /// <summary>
    /// A property, not a field, because the loader accepts public settable properties as well.
    /// </summary>
    public float Weight { get; set; }

    public int awakeCount;
    public string played = "";
    public Probe? picked;
    public SpriteMesh? worn;

    protected override void Awake() => awakeCount++;

    /// <summary>
    /// These three methods are targets for button bindings and only note their argument: plain
    /// text, another component, or an asset.
    /// </summary>
    public void play(string what) => played = what;
    public void pick(Probe which) => picked = which;
    public void wear(SpriteMesh tool) => worn = tool;
}
