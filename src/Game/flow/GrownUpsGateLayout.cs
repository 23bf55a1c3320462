/*
 * Builds the whole grown-ups' gate in code and returns its behaviour with the parts it drives
 * already assigned. Build puts the GrownUpsGate component on the overlay root, while everything
 * visible hangs under a separate gate object that starts hidden. Buttons are bound to the root by
 * method name, so presses arrive at erase, digit and back there. Texts start empty and are left
 * for the behaviour to fill.
 */
using System.Globalization;
using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>How the grown-ups' gate looks: a cream panel with a grown-up and a padlock, the sum, the two typed digits with an erase key, ten number keys and a cross to go back.</summary>
internal static class GrownUpsGateLayout
{
    private static readonly Color Ink = new(0.23f, 0.16f, 0.10f, 1f);
    private const float KeySize = 112f, KeyStep = 130f;

    public static GrownUpsGate Build(World world)
    {
        var root = UiParts.OverlayRoot(world, GrownUpsGate.ObjectName);
        root.AddComponent<AudioSource>();
        // Relies on OverlayRoot having made the canvas the root's first child.
        var canvas = root.Transform.GetChild(0).GameObject;
        var gate = canvas.CreateChild("Gate");
        // Only this child is hidden; the root that carries the behaviour is not switched off with
        // it.
        gate.SetActive(false);
        var behaviour = root.AddComponent<GrownUpsGate>();
        behaviour.gate = gate;

        UiParts.Backdrop(gate, 0.6f);
        var panel = UiParts.Image(gate, "Panel", "common/PanelSliced", Vector2.Zero, new Vector2(760f, 600f)).GameObject;
        behaviour.panel = panel;
        UiParts.Image(panel, "GrownUp", "gate/GrownUp", new Vector2(-250f, 150f), new Vector2(180f, 210f));
        behaviour.question = UiParts.Text(panel, "Question", "", new Vector2(75f, 212f), new Vector2(470f, 80f), 64f, Ink);
        behaviour.questionWords = UiParts.Text(panel, "QuestionWords", "", new Vector2(75f, 156f), new Vector2(470f, 36f), 28f, Ink);
        UiParts.Image(panel, "AnswerBox", "gate/AnswerBox", new Vector2(75f, 85f), new Vector2(220f, 96f));
        behaviour.typedText = UiParts.Text(panel, "Typed", "", new Vector2(75f, 85f), new Vector2(220f, 96f), 60f, Ink);
        // Added before the digits, so in keys the erase key comes first and digit d follows at d +
        // 1.
        behaviour.keys.Add(UiParts.RoundButton<GrownUpsGate>(panel, "EraseKey", "common/ButtonRoundBlue", "common/IconLeft",
            new Vector2(255f, 85f), 92f, root, nameof(GrownUpsGate.erase)).GameObject);
        for (int d = 0; d <= 9; d++)
        {
            // 1 to 5 on the upper row, 6 to 9 and 0 on the lower.
            int slot = d == 0 ? 9 : d - 1;
            // Columns run from x -260 to 260 in steps of 130, which leaves 18 between keys 112
            // wide. Digit 7 has slot 6, so column 1 of the lower row: x -130, y -185. Digit 0 has
            // slot 9 and ends that row at x 260.
            var at = new Vector2(-2 * KeyStep + (slot % 5) * KeyStep, slot < 5 ? -60f : -185f);
            var key = UiParts.RoundButton<GrownUpsGate>(panel, "Key" + d, "common/ButtonRound", null, at, KeySize,
                root, nameof(GrownUpsGate.digit), d);
            UiParts.Text(key.GameObject, "Digit", d.ToString(CultureInfo.InvariantCulture), Vector2.Zero,
                new Vector2(KeySize, KeySize), 58f);
            behaviour.keys.Add(key.GameObject);
        }
        // Where the keys were: a big padlock with the seconds left on its body.
        var lockView = panel.CreateChild("Lock", new Vector3(0f, -115f, 0f));
        // The padlock shares the keys' area, so it starts hidden and must not show together with
        // them.
        lockView.SetActive(false);
        behaviour.lockView = lockView;
        UiParts.Image(lockView, "Padlock", "gate/Padlock", Vector2.Zero, new Vector2(210f, 250f));
        behaviour.countdown = UiParts.Text(lockView, "Countdown", "", new Vector2(0f, -40f), new Vector2(150f, 90f), 72f, Ink);
        // Kept out of keys and outside lockView, so hiding either leaves the way back on screen.
        UiParts.RoundButton<GrownUpsGate>(panel, "BackButton", "common/ButtonRoundRed", "common/IconNo",
            new Vector2(340f, 262f), 92f, root, nameof(GrownUpsGate.back));
        return behaviour;
    }
}
