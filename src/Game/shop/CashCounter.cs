using System.Globalization;
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// The payment: bank notes are laid out on the counter, the player drags each into the register, and
/// the last one brings the thanks, the smile and the next button. Disabled until the reception enables it.
/// </summary>
public sealed class CashCounter : Behaviour
{
    /// <summary>What every customer pays; each note is worth 2.</summary>
    public const int Payment = 4;
    public const int NoteValue = 2;

    public int randomlyGenerated;
    public int left;
    public int answer;
    public int total;
    public int cashOnTable;
    public GameObject? cashPosition;
    public GameObject? cashObject;
    public GameObject? nextButton;
    public List<GameObject> generatedCash = new();
    /// <summary>The hand that shows a note carried to the register; it takes the notes on the counter.</summary>
    public DragHint? payHint;

    protected override void Start() => machineGeneratingCash();

    public void machineGeneratingCash()
    {
        randomlyGenerated = Payment;
        left = Payment;
        World.Log.Info(Payment.ToString(CultureInfo.InvariantCulture));
        generateCash();
    }

    public void generateCash()
    {
        if (left <= 0) return;
        World.Log.Info("Left:" + left.ToString(CultureInfo.InvariantCulture));
        if (left < NoteValue) return;
        answer = left / NoteValue;
        if (cashObject is null || cashPosition is null) return;
        for (int i = 0; i < answer; i++)
        {
            var note = World.Instantiate(cashObject, cashPosition.Transform.Position, Quaternion.Identity);
            var p = note.Transform.Position;
            note.Transform.Position = new Vector3(p.X, p.Y, 0f);
            HintBlink.Start(note.GetComponent<SpriteRenderer>());
            note.AddComponent<CashDrag>();
            generatedCash.Add(note);
        }
        if (payHint is not null) payHint.from = generatedCash;
        total = NoteValue * answer;
        cashOnTable += answer;
        left -= NoteValue * answer;
    }

    public void afterCollision(GameObject myObject)
    {
        World.Log.Info("Aa gya");
        // The list still holds notes that are on their way into the slot, so with two notes the
        // first call stops at the count below and the second goes on to the thanks.
        generatedCash.Remove(myObject);
        Cheers.PlaySound(World, "cash register");
        if (generatedCash.Count > 0) return;
        Cheers.PlaySound(World, "CuteThankYou");
        nextButton?.SetActive(true);
        // Reception is looked up on the main camera's object; without it there the payment still
        // ends, only the smile is skipped.
        World.MainCamera?.GameObject.GetComponent<Reception>()?.changeCharacterLips();
        World.Log.Info("Done");
    }

    public void nextButtonClickEvent(string scene)
    {
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        StartSequence(NextScene(scene));
    }

    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad(scene);
}
