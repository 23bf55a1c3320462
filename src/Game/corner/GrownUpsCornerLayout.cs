/*
 * Builds the settings panel in code and returns the behaviour that drives it. Build makes an
 * overlay root, puts a GrownUpsCorner on it, then stacks five rows by lowering one running y; the
 * row helpers place picture, label and controls and hand back the parts the corner keeps. Buttons
 * are bound by method name, with root as the object carrying the corner. No setting is read here:
 * meters, percents and switches come out in a fixed starting look, and the panel inactive.
 */
using System.Globalization;
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Corner;

/// <summary>
/// How the corner looks: a cream panel, a row for each setting with its picture first and a short label,
/// big round buttons, and a cross to close it.
/// </summary>
internal static class GrownUpsCornerLayout
{
    public static readonly Color MeterOn = new(0.36f, 0.75f, 0.25f, 1f);
    public static readonly Color MeterOff = new(0.82f, 0.78f, 0.70f, 1f);
    private static readonly Color Ink = new(0.23f, 0.16f, 0.10f, 1f);

    /// <summary>
    /// Buttons 92 high in rows 112 apart leave 20 between them. The five rows fall at 200, 88, -24,
    /// -136 and -248; the panel reaches down to -370, so a sixth at -360 would run over its edge.
    /// </summary>
    private const float Button = 92f, RowStep = 112f, TopRow = 200f;
    /// <summary>
    /// Centres, measured from the middle of the row. The 210 wide label ends at -157 and a 92 wide
    /// button starts at -156, so widening either makes them overlap.
    /// </summary>
    private const float IconX = -410f, LabelX = -262f, ControlX = -110f;

    public static GrownUpsCorner Build(World world)
    {
        var root = UiParts.OverlayRoot(world, GrownUpsCorner.ObjectName);
        root.AddComponent<AudioSource>();
        var canvas = root.Transform.GetChild(0).GameObject;
        var corner = canvas.CreateChild("Corner");
        // Only this child is hidden. The GrownUpsCorner sits on root, above it, so hiding the
        // panel does not switch the behaviour off too.
        corner.SetActive(false);
        var c = root.AddComponent<GrownUpsCorner>();
        c.corner = corner;

        UiParts.Backdrop(corner, 0.6f);
        var panel = UiParts.Image(corner, "Panel", "common/PanelSliced", Vector2.Zero, new Vector2(1040f, 740f)).GameObject;
        UiParts.Image(panel, "GearTile", "common/ButtonRoundBlue", new Vector2(-440f, 300f), new Vector2(84f, 84f));
        UiParts.Image(panel, "Gear", "corner/IconGear", new Vector2(-440f, 300f), new Vector2(64f, 64f));
        UiParts.Text(panel, "Title", "Grown-ups", new Vector2(-250f, 300f), new Vector2(300f, 60f), 40f, Ink);
        UiParts.RoundButton<GrownUpsCorner>(panel, "CloseButton", "common/ButtonRoundRed", "common/IconNo",
            new Vector2(440f, 300f), Button, root, nameof(GrownUpsCorner.close));

        float y = TopRow;
        (c.musicText, c.musicMeter) = VolumeRow(panel, root, "Music", "corner/PictureMusic", "Music", y,
            nameof(GrownUpsCorner.musicDown), nameof(GrownUpsCorner.musicUp));
        y -= RowStep;
        (c.effectsText, c.effectsMeter) = VolumeRow(panel, root, "Effects", "corner/PictureSounds", "Sounds", y,
            nameof(GrownUpsCorner.effectsDown), nameof(GrownUpsCorner.effectsUp));
        y -= RowStep;
        c.adsSwitch = SwitchRow(panel, root, "Ads", "corner/PictureAds", "Test ads", y, nameof(GrownUpsCorner.switchAds),
            "Every ad request is non-personalised\nand marked for children. Off: none\nis shown between scenes.");
        y -= RowStep;
        var row = Row(panel, "PlayTime", "corner/PictureClock", "Play time", y);
        for (int i = 0; i < SettingValues.PlayTimes.Count; i++)
        {
            int minutes = SettingValues.PlayTimes[i];
            // The minutes travel as the button's argument, so one method serves every choice.
            // Centres fall at -110, 8, 126 and 244; the last button ends at 294, just short of the
            // unit text, which begins at 305.
            var button = UiParts.RoundButton<GrownUpsCorner>(row, "Minutes" + minutes, "common/ButtonRoundBlue", null,
                new Vector2(ControlX + i * 118f, 0f), Button + 8f, root, nameof(GrownUpsCorner.playTime), minutes);
            UiParts.Text(button.GameObject, "Label", minutes == 0 ? "off" : minutes.ToString(CultureInfo.InvariantCulture),
                Vector2.Zero, new Vector2(Button, Button), minutes == 0 ? 34f : 44f);
            // Added in the order of PlayTimes, so index i here is the button for PlayTimes[i].
            c.playTimeButtons.Add(button);
        }
        UiParts.Text(row, "Unit", "minutes,\nthen the\nfactory closes", new Vector2(400f, 0f), new Vector2(190f, 90f), 22f, Ink);
        y -= RowStep;
        c.easyMouseSwitch = SwitchRow(panel, root, "EasyMouse", "corner/PictureHand", "Easy mouse", y, nameof(GrownUpsCorner.switchEasyMouse),
            "Tap to pick up,\ntap again to put down.");
        return c;
    }

    private static GameObject Row(GameObject panel, string name, string icon, string label, float y)
    {
        var row = panel.CreateChild(name, new Vector3(0f, y, 0f));
        UiParts.Image(row, "Picture", icon, new Vector2(IconX, 0f), new Vector2(92f, 92f));
        UiParts.Text(row, "Label", label, new Vector2(LabelX, 0f), new Vector2(210f, 50f), 27f, Ink);
        return row;
    }

    private static (UIText, List<UIImage>) VolumeRow(GameObject panel, GameObject root, string name, string icon, string label,
        float y, string down, string up)
    {
        var row = Row(panel, name, icon, label, y);
        UiParts.RoundButton<GrownUpsCorner>(row, name + "Down", "common/ButtonRoundBlue", "corner/IconMinus", new Vector2(ControlX, 0f), Button, root, down);
        var meter = new List<UIImage>();
        // 100 / 10 gives ten bars, one per volume step. Integer division drops a remainder, so the
        // bars match the steps only while VolumeStep divides MaxVolume evenly.
        int bars = SettingValues.MaxVolume / SettingValues.VolumeStep;
        for (int i = 0; i < bars; i++)
        {
            // Bars that grow from left to right, as a loudness meter does.
            float h = 26f + i * 5f;
            // The y offset keeps the bars' feet level: h = 26 gives -25 and h = 71 gives -2.5, and
            // both bottoms land at -38.
            meter.Add(UiParts.Image(row, "Bar" + (i + 1), "common/Fader", new Vector2(ControlX + 80f + i * 28f, (h - 76f) / 2f),
                new Vector2(20f, h), GrownUpsCornerLayout.MeterOff));
        }
        // Placed from the bar count: ten bars put plus at 290 and the percent at 400, and both
        // move if the count changes.
        UiParts.RoundButton<GrownUpsCorner>(row, name + "Up", "common/ButtonRoundBlue", "corner/IconPlus", new Vector2(ControlX + 80f + bars * 28f + 40f, 0f), Button, root, up);
        var text = UiParts.Text(row, "Percent", "", new Vector2(ControlX + 80f + bars * 28f + 150f, 0f), new Vector2(130f, 50f), 34f, Ink);
        return (text, meter);
    }

    private static UIButton SwitchRow(GameObject panel, GameObject root, string name, string icon, string label, float y, string method, string words)
    {
        var row = Row(panel, name, icon, label, y);
        var button = UiParts.RoundButton<GrownUpsCorner>(row, name + "Switch", "common/ButtonRoundGreen", "common/IconYes",
            new Vector2(ControlX, 0f), Button, root, method);
        UiParts.Text(row, "Words", words, new Vector2(ControlX + 330f, 0f), new Vector2(540f, 96f), 21f, Ink);
        return button;
    }
}
