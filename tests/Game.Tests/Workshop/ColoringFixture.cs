/*
 * Builds a small scene from JSON in which the colouring and packing panels can be played without
 * loading a full level. Load fills in the scene text, starts it and runs one frame; the extension
 * methods then find the panels, the bar and the tools by their paths in that scene. TakeToItem and
 * ScrubClean stand for the player's finger, and ScrubClean relies on TakeToItem leaving it
 * pressed. The constants repeat numbers written in the scene text, and the paths repeat its object
 * names, so a change to one side must be made on the other.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Workshop;

/// <summary>
/// A small colouring panel (an item to rub with two tools, a bar, colour, cover and pillow options)
/// and the packing panel after it (the dressed item under the crane, its box on the belt).
/// </summary>
internal static class ColoringFixture
{
    /// <summary>
    /// Must equal the position of Item in the scene. RubArea sits at the item's own origin with a 2
    /// by 2 collider, so points up to 1 unit away along x or y are still over it.
    /// </summary>
    public static readonly Vector2 ItemAt = new(0f, 0f);
    /// <summary>
    /// Must equal the height in FillingBar's size, [0.5, 2.5] in the scene; a test compares it
    /// exactly to show that nothing was filled.
    /// </summary>
    public const float BarStart = 2.5f;

    /// <param name="covers">whether the item has cover options (its cover button and its list)</param>
    /// <param name="packingFirst">start on the packing panel, the colouring panel inactive behind it</param>
    public static PlayTest Load(bool covers = true, bool packingFirst = false)
    {
        var play = PlayTest.FromJson("Finish", Scene(covers, packingFirst));
        // Gives the scene one frame of its own before a test reads or changes anything, so tests
        // begin from a running panel.
        play.RunFrames(1);
        return play;
    }

    /// <summary>
    /// Looks the panel up by its full path from the root. The lookup also returns inactive objects,
    /// which is how a test can see that this panel has been switched off. A missing object or
    /// component fails on use, since the null check is suppressed.
    /// </summary>
    public static Coloring Coloring(this PlayTest play) => play.World.FindByPath("/ColoringPanel")!.GetComponent<Coloring>()!;

    /// <summary>
    /// Finds the component on the second panel, which starts inactive unless packingFirst is set.
    /// The colouring panel holds a reference to the same component and dresses its copy of the item
    /// before the panel is shown.
    /// </summary>
    public static Packing Packing(this PlayTest play) => play.World.FindByPath("/PackingPanel")!.GetComponent<Packing>()!;

    /// <summary>
    /// The fill level is the renderer's sliced height, not the object's scale, so tests can also
    /// set it directly through Size.
    /// </summary>
    public static float Bar(this PlayTest play) => play.Coloring().fillingBar.GetComponent<SpriteRenderer>()!.Size.Y;

    /// <summary>
    /// The index follows the order of scrubItems in the scene: 0 is the Sponge, 1 is the Brush. Any
    /// other index throws.
    /// </summary>
    public static GameObject ScrubTool(this PlayTest play, int i) => play.Coloring().scrubItems[i];

    /// <summary>Presses on a scrubbing tool and brings it onto the item; the finger stays down.</summary>
    public static void TakeToItem(this PlayTest play, int tool, float dx = 0f)
    {
        // Read at the moment of the press, so a tool that has been moved is still hit. In the
        // untouched scene the Sponge is at (4, 1.5), its parent's (4, 0) plus its own (0, 1.5),
        // and the Brush is at (4, -1.5).
        var p = play.ScrubTool(tool).Transform.Position;
        play.PressAt(new Vector2(p.X, p.Y));
        // The press is not ended here because the bar fills only while the finger is held. The
        // caller has to call Release. With dx the tool stops beside the item's centre, for example
        // 0.5 puts it at x 0.5.
        play.DragTo(ItemAt + new Vector2(dx, 0f));
    }

    /// <summary>Scrubs with the first tool until the bar is full and lets go.</summary>
    public static void ScrubClean(this PlayTest play)
    {
        play.TakeToItem(0);
        // The bar grows by about 0.3 a second and finishes once it is above 3.46, so from 2.5 it
        // needs (3.46 - 2.5) / 0.3 = 3.2 seconds. The rest is margin; a higher starting bar or a
        // slower fill would need this number looked at again.
        play.RunSeconds(3.4f);
        // Ends the press begun in TakeToItem, so the clicks that follow start with no finger down.
        play.Release();
    }

    /// <summary>
    /// The part of a tool's JSON that both tools share, spliced in after the name and position,
    /// inside braces that the scene supplies. It therefore has no braces around it and no comma at
    /// its end. Dust has to stay the first child, because a test fetches the particle system with
    /// GetChild(0). The collider is the area a press must hit, and CuttingItemDrag is the component
    /// that the finished panel removes.
    /// </summary>
    private const string Scrubber = """
        "components": [
            { "type": "SpriteRenderer", "sprite": "common/Dot", "sortingOrder": 10 },
            { "type": "BoxCollider2D", "size": [0.5, 0.5] }, { "type": "Animator" }, { "type": "CuttingItemDrag" } ],
          "children": [ { "name": "Dust", "components": [ { "type": "ParticleSystem", "looping": true, "emissionRate": 20 } ] } ]
        """;

    /// <summary>
    /// The two dollar signs make double braces the filled-in places and leave single braces as
    /// plain JSON. packingFirst sets both panels' active flags to opposite values, so one panel is
    /// active at the start. Without covers only the Coloring list is emptied; the Covers object
    /// stays, which lets a test check that it does not move. Colors and Pillows start at y -600 and
    /// Covers at x -800, the places they slide in from. Crane and Packed share x -0.69, so the arm
    /// hangs straight above the packed item.
    /// </summary>
    private static string Scene(bool covers, bool packingFirst) => $$"""
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
          { "name": "OldBg", "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot", "sortingOrder": -50 } ] },
          { "name": "ColoringPanel", "active": {{(packingFirst ? "false" : "true")}}, "components": [
              { "type": "Coloring", "packingPopup": "/PackingPanel", "coloring": "/ColoringPanel", "packing": "/PackingPanel",
                "nextButton": "/ColoringPanel/Canvas/NextButton", "fillingBar": "/ColoringPanel/FillingBar",
                "colorButton": "/ColoringPanel/Canvas/Colors", "coverButton": "/ColoringPanel/Canvas/Covers", "pillowButton": "/ColoringPanel/Canvas/Pillows",
                "scrubItems": ["/ColoringPanel/Tools/Sponge", "/ColoringPanel/Tools/Brush"],
                "colors": ["/ColoringPanel/Canvas/Colors/Red"],
                "covers": [{{(covers ? "\"/ColoringPanel/Canvas/Covers/Blue\"" : "")}}],
                "pillows": ["/ColoringPanel/Canvas/Pillows/Star"],
                "furnitureItem": "/ColoringPanel/Item", "cover": "/ColoringPanel/Item/Cover",
                "pillowsToChange": ["/ColoringPanel/Item/Pillow1", "/ColoringPanel/Item/Pillow2", "/ColoringPanel/Item/Pillow3"] } ],
            "children": [
              { "name": "Item", "position": [0, 0], "components": [ { "type": "SpriteRenderer", "sprite": "nails/YellowBar", "sortingOrder": 1 } ],
                "children": [
                  { "name": "RubArea", "components": [
                      { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 2] },
                      { "type": "ScrubCollision", "fillingBar": "/ColoringPanel/FillingBar", "coloring": "/ColoringPanel" } ] },
                  { "name": "Cover", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot", "sortingOrder": 2 } ] },
                  { "name": "Pillow1", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot", "sortingOrder": 3 } ] },
                  { "name": "Pillow2", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot", "sortingOrder": 3 } ] },
                  { "name": "Pillow3", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot", "sortingOrder": 3 } ] } ] },
              { "name": "FillingBar", "position": [-5, -1.5], "components": [
                  { "type": "SpriteRenderer", "sprite": "common/BarFillVertical", "drawMode": "Sliced", "size": [0.5, 2.5] } ] },
              { "name": "Tools", "position": [4, 0], "children": [
                  { "name": "Sponge", "position": [0, 1.5], {{Scrubber}} },
                  { "name": "Brush", "position": [0, -1.5], {{Scrubber}} } ] },
              { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                  { "name": "Colors", "position": [0, -600], "children": [
                      { "name": "Red", "position": [0, 0], "components": [ { "type": "UIImage", "sprite": "common/ButtonRound", "size": [100, 100] },
                          { "type": "UIButton", "onClick": [ { "target": "/ColoringPanel", "component": "Coloring", "method": "changeColor", "argumentAsset": "nails/ScrewTop" } ] } ] } ] },
                  { "name": "Covers", "position": [-800, 200], "children": [
                      { "name": "Blue", "position": [0, 0], "components": [ { "type": "UIImage", "sprite": "common/ButtonRound", "size": [100, 100] },
                          { "type": "UIButton", "onClick": [ { "target": "/ColoringPanel", "component": "Coloring", "method": "changeCover", "argumentAsset": "nails/NailTop" } ] } ] } ] },
                  { "name": "Pillows", "position": [400, -600], "children": [
                      { "name": "Star", "position": [0, 0], "components": [ { "type": "UIImage", "sprite": "common/ButtonRound", "size": [100, 100] },
                          { "type": "UIButton", "onClick": [ { "target": "/ColoringPanel", "component": "Coloring", "method": "changePillows", "argumentAsset": "common/Star" } ] } ] } ] },
                  { "name": "NextButton", "active": false, "position": [490, -320], "components": [
                      { "type": "UIImage", "sprite": "common/ButtonRound", "size": [120, 120] }, { "type": "AudioSource" },
                      { "type": "UIButton", "onClick": [ { "target": "/ColoringPanel", "component": "Coloring", "method": "nextButtonClickEvent" } ] } ] } ] }
            ] },
          { "name": "PackingPanel", "active": {{(packingFirst ? "true" : "false")}}, "components": [
              { "type": "Packing", "machinePosition": -1, "coloring": "/ColoringPanel",
                "pillows": ["/PackingPanel/Packed/Pillow1", "/PackingPanel/Packed/Pillow2", "/PackingPanel/Packed/Pillow3"],
                "replayButton": "/PackingPanel/Canvas/ReplayButton", "homeButton": "/PackingPanel/Canvas/HomeButton", "oldBg": "/OldBg",
                "item": "/PackingPanel/Packed/Item", "box": "/PackingPanel/Box", "cover": "/PackingPanel/Packed/Cover",
                "belt": "/PackingPanel/Belt", "pickingMachine": "/PackingPanel/Crane",
                "leftButton": "/PackingPanel/Canvas/LeftButton", "rightButton": "/PackingPanel/Canvas/RightButton",
                "pickDropButton": "/PackingPanel/Canvas/PickDropButton" } ],
            "children": [
              { "name": "Belt", "position": [2, -2.5], "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot" }, { "type": "Animator" } ] },
              { "name": "Box", "position": [5, -1.32], "children": [
                  { "name": "Carton", "position": [6.84, 0], "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot" } ] } ] },
              { "name": "Packed", "position": [-0.69, -1.32], "components": [
                  { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 2.2] }, { "type": "BoxCollision", "packing": "/PackingPanel" } ],
                "children": [
                  { "name": "Item", "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot" } ] },
                  { "name": "Cover", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot" } ] },
                  { "name": "Pillow1", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot" } ] },
                  { "name": "Pillow2", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot" } ] },
                  { "name": "Pillow3", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "common/Dot" } ] } ] },
              { "name": "Crane", "position": [-0.69, 9], "children": [
                  { "name": "Arm", "children": [
                      { "name": "Cable" },
                      { "name": "Right Arm", "position": [0, -4.6], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [1, 0.5] } ] } ] } ] },
              { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                  { "name": "LeftButton", "position": [-480, -320], "components": [ { "type": "UIImage", "sprite": "common/ButtonRound", "size": [120, 120] },
                      { "type": "UIButton", "interactable": false, "onClick": [ { "target": "/PackingPanel", "component": "Packing", "method": "leftButtonPressed" } ] } ] },
                  { "name": "RightButton", "position": [-300, -320], "components": [ { "type": "UIImage", "sprite": "common/ButtonRound", "size": [120, 120] },
                      { "type": "UIButton", "interactable": false, "onClick": [ { "target": "/PackingPanel", "component": "Packing", "method": "rightButtonPressed" } ] } ] },
                  { "name": "PickDropButton", "position": [490, -320], "components": [ { "type": "UIImage", "sprite": "common/ButtonRound", "size": [120, 120] },
                      { "type": "UIButton", "interactable": false, "onClick": [ { "target": "/PackingPanel", "component": "Packing", "method": "dropWood" } ] } ] },
                  { "name": "HomeButton", "active": false, "position": [-200, 0], "components": [ { "type": "UIImage", "sprite": "common/ButtonRound", "size": [120, 120] }, { "type": "AudioSource" },
                      { "type": "UIButton", "onClick": [ { "target": "/PackingPanel", "component": "Packing", "method": "nextButtonClickEvent", "argument": "Main Menu" } ] } ] },
                  { "name": "ReplayButton", "active": false, "position": [200, 0], "components": [ { "type": "UIImage", "sprite": "common/ButtonRound", "size": [120, 120] }, { "type": "AudioSource" },
                      { "type": "UIButton", "onClick": [ { "target": "/PackingPanel", "component": "Packing", "method": "nextButtonClickEvent", "argument": "Level Selection" } ] } ] } ] },
              { "name": "Fader", "include": "shared/fader" }
            ] },
          { "name": "Sounds", "children": [
              { "name": "scrubbing", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] },
              { "name": "click", "components": [ { "type": "AudioSource", "clip": "Tin" } ] },
              { "name": "Conveyor Belt", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] },
              { "name": "Crane Operating", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] },
              { "name": "Picking Machine", "components": [ { "type": "AudioSource", "clip": "Tin", "loop": true } ] },
              { "name": "box drop", "components": [ { "type": "AudioSource", "clip": "Tin" } ] } ] },
          { "name": "Cheers", "include": "shared/cheers" },
          { "name": "Fader", "include": "shared/fader" }
        ] }
        """;
}
