using System.Globalization;
using System.Numerics;
using System.Text;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Workshop;

/// <summary>
/// A small nails-and-screws panel: a row of holes, a tray of nails and screws at the bottom and the
/// three tools on the tray that slides in from the right; an empty colouring panel after it.
/// </summary>
internal static class NailsFixture
{
    public const float HoleY = 1f;

    /// <summary>
    /// Holes stand 2 apart from the left: index 0 is at -3, 1 at -1 and 4 at 5. With sides of 0.6
    /// their colliders do not overlap.
    /// </summary>
    public static float HoleX(int i) => -3f + 2f * i;

    public static PlayTest Load(int holes = 2, int nails = 2, int screws = 2)
    {
        var play = PlayTest.FromJson("Nails", Scene(holes, nails, screws));
        // One frame runs before the scene is handed over, while the tray is still sliding and the
        // fasteners cannot be taken yet.
        play.RunFrames(1);
        return play;
    }

    /// <summary>Loaded and past the tray's 1 s slide: the nails blink and the first hole is lit.</summary>
    public static PlayTest Placing(int holes = 2, int nails = 2, int screws = 2)
    {
        var play = Load(holes, nails, screws);
        play.RunSeconds(1.1f);
        return play;
    }

    /// <summary>Every hole filled with the fasteners named, in order, and the tool bar in (1 s).</summary>
    public static PlayTest Driving(params string[] fasteners)
    {
        // Anything not spelled exactly "Nail" is counted as a screw here, but PlaceNext later
        // looks for the literal name, so a misspelt one fails there.
        int nails = fasteners.Count(f => f == "Nail"), screws = fasteners.Length - nails;
        // The tray gets at least one of each kind. Driving("Screw", "Screw") makes two holes, two
        // screws and one nail that stays unused, so holes and fasteners need not be equal in
        // number.
        var play = Placing(fasteners.Length, Math.Max(nails, 1), Math.Max(screws, 1));
        // Holes light from left to right, so the first name given ends up in Spot(0), the second
        // in Spot(1).
        foreach (var f in fasteners) play.PlaceNext(f);
        play.RunSeconds(1.1f);
        return play;
    }

    public static PlacingNails Nails(this PlayTest play) => play.World.FindByPath("/NailsPanel")!.GetComponent<PlacingNails>()!;

    /// <summary>
    /// Indexes count from 0 while the scene's names count from 1, so Hole(0) is found under Hole1.
    /// Holes that are still inactive are found too.
    /// </summary>
    public static GameObject Hole(this PlayTest play, int i) => play.World.FindByPath($"/NailsPanel/Holes/Hole{i + 1}/Indicator")!;

    /// <summary>
    /// The spot is the hole's first child, and its own first child is the turn hint; tests rely on
    /// both positions.
    /// </summary>
    public static GameObject Spot(this PlayTest play, int i) => play.Hole(i).Transform.GetChild(0).GameObject;

    public static GameObject Tool(this PlayTest play, string name) => play.World.FindByPath("/NailsPanel/ToolBar/" + name)!;

    /// <summary>
    /// False both for a disabled collider and for an object without one.
    /// </summary>
    public static bool ColliderOn(GameObject go) => go.GetComponent<Collider2D>() is { Enabled: true };

    /// <summary>Drags the first fastener of that name left in the tray onto the lit hole.</summary>
    public static void PlaceNext(this PlayTest play, string fastener)
    {
        // Needs a hole still to be filled: the list loses each hole as it is filled, and after the
        // last one index 0 would throw.
        var hole = play.Nails().nailIndicator[0].Transform.Position;
        var what = play.Nails().nailTools.First(n => !n.IsDestroyed && n.Name == fastener);
        play.DragThing(what, hole);
    }

    /// <summary>Press on the object, drag it onto the point, hold there a frame and let go.</summary>
    public static void DragThing(this PlayTest play, GameObject what, Vector3 to)
    {
        // The object is gripped at its middle, so that it lands with its middle on the target.
        var p = what.Transform.Position;
        play.PressAt(new Vector2(p.X, p.Y));
        play.DragTo(new Vector2(to.X, to.Y));
        // The extra frame lets the overlap with the target be noticed while the finger is still
        // down; letting go at once could send the object home first.
        play.RunFrames(1);
        play.Release();
    }

    /// <summary>Drags the tool onto the lit fastener spot and lets go.</summary>
    public static void UseTool(this PlayTest play, string tool) =>
        play.DragThing(play.Tool(tool), play.Nails().placedNails[0].Transform.Position);

    /// <summary>
    /// A press on the screwdriver 0.3 to the right of its middle and <paramref name="steps"/> drag steps
    /// of <paramref name="degrees"/> each round it (positive: counter-clockwise); the finger stays down.
    /// </summary>
    public static void Turn(this PlayTest play, int steps, float degrees = 10f, bool press = true) =>
        play.TurnThrough(Enumerable.Range(1, steps).Select(i => i * degrees), press);

    /// <summary>
    /// A press on the screwdriver 0.3 to the right of its middle, then one drag step to each angle in
    /// degrees round its middle (0: where the press was; positive: counter-clockwise).
    /// </summary>
    public static void TurnThrough(this PlayTest play, IEnumerable<float> degrees, bool press = true)
    {
        var centre = play.Tool("Screw Driver").Transform.Position;
        var c = new Vector2(centre.X, centre.Y);
        const float r = 0.3f;
        if (press) play.PressAt(c + new Vector2(r, 0f));
        foreach (float d in degrees)
        {
            float angle = d * MathF.PI / 180f;
            play.DragTo(c + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), frames: 1);
        }
    }

    /// <summary>
    /// Numbers are written with a point whatever the machine's culture. A decimal comma would turn
    /// -2.3 into two array elements.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Scene(int holes, int nails, int screws)
    {
        var holeList = new StringBuilder();
        var holeRefs = new List<string>();
        for (int i = 0; i < holes; i++)
        {
            // The references are collected in the same loop as the objects, so nailIndicator lists
            // the holes from left to right, which is the order in which they light.
            holeRefs.Add($"\"/NailsPanel/Holes/Hole{i + 1}/Indicator\"");
            // Every hole is named "Indicator"; a slot of its own gives each a path.
            holeList.Append(i > 0 ? ",\n" : "").Append($$"""
                { "name": "Hole{{i + 1}}", "position": [{{F(HoleX(i))}}, {{F(HoleY)}}], "children": [
                  { "name": "Indicator", "active": false, "components": [
                      { "type": "SpriteRenderer", "sprite": "nails/Hole", "sortingOrder": 5 },
                      { "type": "BoxCollider2D", "isTrigger": true, "enabled": false, "size": [0.6, 0.6] },
                      { "type": "NailsCollision", "placingNails": "/NailsPanel" } ],
                    "children": [
                      { "name": "Spot{{i + 1}}", "components": [
                          { "type": "SpriteRenderer", "sprite": "nails/DrilledHole", "sortingOrder": 6 },
                          { "type": "BoxCollider2D", "isTrigger": true, "enabled": false, "size": [0.5, 0.5] },
                          { "type": "NailsCollision", "placingNails": "/NailsPanel" } ],
                        "children": [ { "name": "TurnHint", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "nails/TurnHint" } ] } ] }
                    ] } ] }
                """);
        }
        string holesJson = holeList.ToString();

        var trayList = new StringBuilder();
        var trayRefs = new List<string>();
        for (int i = 0; i < nails + screws; i++)
        {
            // Nails take the first slots and screws the rest: with two of each, Slot1 and Slot2
            // hold nails, Slot3 and Slot4 screws. The kind is also part of the path, so name and
            // reference must change together.
            string kind = i < nails ? "Nail" : "Screw";
            trayRefs.Add($"\"/NailsPanel/YellowCircle/Slot{i + 1}/{kind}\"");
            // Named exactly "Nail" or "Screw", each in a slot of its own.
            trayList.Append(i > 0 ? ",\n" : "").Append($$"""
                { "name": "Slot{{i + 1}}", "position": [{{F(-3f + 0.7f * i)}}, -0.8], "children": [
                  { "name": "{{kind}}", "components": [
                      { "type": "SpriteRenderer", "sprite": "nails/{{kind}}", "sortingOrder": 8 },
                      { "type": "BoxCollider2D", "enabled": false, "size": [0.4, 0.4] },
                      { "type": "NailsDrag" } ] } ] }
                """);
        }

        // With two dollar signs only doubled braces are filled in, and single ones stay as JSON.
        // The sounds loop, so a test that finds one silent shows that it was stopped and did not
        // merely run out. The coloring panel starts inactive, which lets a test see it being
        // switched on.
        return $$"""
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
              { "name": "NailsPanel", "components": [
                  { "type": "PlacingNails", "placingNails": "/NailsPanel", "coloring": "/ColoringPanel",
                    "nailTopView": "nails/NailTop", "screwTopView": "nails/ScrewTop",
                    "hammerOriginal": "nails/Hammer", "hammerTopView": "nails/HammerTop",
                    "screwDriverOriginal": "nails/ScrewDriver", "screwDriverTopView": "nails/ScrewDriverTop",
                    "yellowCircle": "/NailsPanel/YellowCircle", "yellowBar": "/NailsPanel/ToolBar",
                    "nailTools": [{{string.Join(", ", trayRefs)}}],
                    "nailIndicator": [{{string.Join(", ", holeRefs)}}],
                    "hittingTools": ["/NailsPanel/ToolBar/Hammer", "/NailsPanel/ToolBar/Screw Driver", "/NailsPanel/ToolBar/Green Machine"] } ],
                "children": [
                  { "name": "Holes", "children": [ {{holesJson}} ] },
                  { "name": "YellowCircle", "position": [0, -4.3], "components": [ { "type": "SpriteRenderer", "sprite": "nails/YellowCircle" } ],
                    "children": [ {{trayList}} ] },
                  { "name": "ToolBar", "position": [8, 0], "components": [ { "type": "SpriteRenderer", "sprite": "nails/YellowBar" } ],
                    "children": [
                      { "name": "Hammer", "tag": "Nail", "position": [0.1800001, 1.27], "components": [
                          { "type": "SpriteRenderer", "sprite": "nails/Hammer", "sortingOrder": 3 },
                          { "type": "BoxCollider2D", "enabled": false, "size": [0.8, 0.6] }, { "type": "Animator" }, { "type": "NailsDrag" } ] },
                      { "name": "Screw Driver", "tag": "Screw", "position": [0.3300002, 0.03], "components": [
                          { "type": "SpriteRenderer", "sprite": "nails/ScrewDriver", "sortingOrder": 3 },
                          { "type": "BoxCollider2D", "enabled": false, "size": [0.8, 0.8] }, { "type": "Animator" }, { "type": "NailsDrag" } ] },
                      { "name": "Green Machine", "tag": "Screw", "position": [-0.52, -1.15], "components": [
                          { "type": "SpriteRenderer", "sprite": "nails/GreenMachine", "sortingOrder": 3 },
                          { "type": "BoxCollider2D", "enabled": false, "size": [0.6, 0.6], "offset": [0, 0] }, { "type": "Animator" }, { "type": "NailsDrag" } ],
                        "children": [ { "name": "Bit", "components": [ { "type": "SpriteRenderer", "sprite": "nails/MachineBit", "sortingOrder": 4 } ] } ] }
                    ] }
                ] },
              { "name": "ColoringPanel", "active": false },
              { "name": "Sounds", "children": [
                  { "name": "Rightitem", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] },
                  { "name": "Hammer Sound", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] },
                  { "name": "E screw driver", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] },
                  { "name": "ManualScrew", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] },
                  { "name": "Drag", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] } ] },
              { "name": "Cheers", "include": "shared/cheers" },
              { "name": "Fader", "include": "shared/fader" }
            ] }
            """;
    }
}
