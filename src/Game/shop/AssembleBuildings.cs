using System.Globalization;
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// The building game with the crane: buildings ride in on the left conveyor; the wanted one (the first
/// shade still empty) is set onto its shade, and the tower of shades and the background move down; a
/// wrong one is dropped onto the right conveyor and rides off. Two wrong ones in a row bring the wanted
/// one. Sits on the main camera's object; the buildings and the right conveyor carry <see cref="HandCollision"/>.
/// </summary>
public sealed class AssembleBuildings : Behaviour, ISceneDataCheck
{
    public const string CopySuffix = "(Clone)";
    public const int RandomTemplates = 5;
    public const int WrongBeforeWanted = 2;
    public const float ArrivedX = -3.35f, ArriveSeconds = 4f;
    public const float PlaceSeconds = 1f, ScrollBy = 0.5f, ScrollSeconds = 1.5f;
    public const float FallGravity = 0.6f, RideOffX = 7f, RideSeconds = 3f;

    /// <summary>True while a building may be caught: false from the release of a wrong one until the next has come.</summary>
    public static bool inHand = true;

    public GameObject? smokeParticles;
    public int machinePosition;
    public int wrongBuilding;
    public List<GameObject> shadesList = new();
    public List<GameObject> buildingsList = new();
    public GameObject leftButton = null!;
    public GameObject rightButton = null!;
    public GameObject pickDropButton = null!;
    public GameObject nextButton = null!;
    public GameObject shades = null!;
    public GameObject bg = null!;
    public GameObject covLeft = null!;
    public GameObject convRight = null!;
    public GameObject pickingMachine = null!;
    public GameObject? buildingCameinScene;

    private CraneScheme? _crane;
    private CraneScheme Crane => _crane ??=
        new CraneScheme(World, CraneFamily.AssembleBuildings, pickingMachine, leftButton, rightButton, pickDropButton);

    protected override void Start()
    {
        SceneStart.SetAspect(World);
        comeBuilding();
        inHand = true;
        SceneStart.Apply(World, hideBanner: true, interstitial: true);
    }

    /// <summary>The next building rides in on the left conveyor; after two wrong ones it is the wanted one.</summary>
    public void comeBuilding()
    {
        World.Log.Info("Try: " + wrongBuilding.ToString(CultureInfo.InvariantCulture));
        var target = shadesList[0];
        target.SetActive(true);
        int index;
        if (wrongBuilding >= WrongBeforeWanted)
        {
            index = 0;
            for (int i = 0; i < buildingsList.Count; i++)
            {
                if (buildingsList[i].Name + CopySuffix != target.Name) continue;
                index = i;
                wrongBuilding = 0;
            }
        }
        else index = World.Random.Range(0, RandomTemplates);

        var template = buildingsList[index];
        var building = World.Instantiate(template, template.Transform.Position, Quaternion.Identity);
        buildingCameinScene = building;
        animationTurning(covLeft, 1);
        Cheers.PlaySound(World, "Conveyor Belt");
        building.Transform.LocalMoveX(ArrivedX, ArriveSeconds).OnComplete(() =>
        {
            Cheers.StopSound(World, "Conveyor Belt");
            Crane.EnableGripper();
            ObjectSwitches.SetCollider(building, true);
            animationTurning(covLeft, 0);
            inHand = true;
        });
    }

    public void leftButtonPressed() { machinePosition = Crane.Sideways(machinePosition, -1); moveMachine(); }
    public void rightButtonPressed() { machinePosition = Crane.Sideways(machinePosition, +1); moveMachine(); }
    public void moveMachine() => Crane.MoveTo(machinePosition);
    public void pickAndDrop() => Crane.Lower();
    public void afterCollision() => Crane.Lift(null);

    /// <summary>The pick/drop button: pick at the left conveyor, place over the shades, let go over the right conveyor.</summary>
    public void dropBuilding()
    {
        Crane.PickOrDrop(pickAndDrop, placeIfWanted);
        if (Crane.PassesDiscard() && Held().Name != shadesList[0].Name) letGoOfWrongBuilding();
    }

    private GameObject Held() => Crane.Gripper.Transform.GetChild(0).GameObject;

    private void placeIfWanted()
    {
        var building = Held();
        var target = shadesList[0];
        World.Log.Info(building.Name);
        World.Log.Info(target.Name);
        if (building.Name != target.Name) return;
        Crane.SetInteractable(false);
        var p = building.Transform.Position;
        building.Transform.Move(new Vector3(p.X, target.Transform.Position.Y, 0f), PlaceSeconds)
            .OnComplete(() => settle(building));
    }

    private void settle(GameObject building)
    {
        Crane.SetInteractable(true);
        randomSound();
        wrongBuilding = 0;
        smokeParticles?.GetComponent<ParticleSystem>()?.Play();
        building.Transform.SetParent(null, worldPositionStays: true);
        shadesList.RemoveAt(0);
        Crane.EnableGripper();
        building.Transform.SetParent(shades.Transform, worldPositionStays: true);
        shades.Transform.MoveY(shades.Transform.Position.Y - ScrollBy, ScrollSeconds);
        bg.Transform.MoveY(bg.Transform.Position.Y - ScrollBy, ScrollSeconds);
        if (shadesList.Count > 0)
        {
            comeBuilding();
            return;
        }
        World.Log.Info("Done All Buildings");
        Crane.SetButtonsActive(false);
        nextButton.SetActive(true);
    }

    private void letGoOfWrongBuilding()
    {
        World.Log.Info("Right Conv");
        inHand = false;
        var building = Held();
        var hand = building.GetComponent<HandCollision>();
        if (hand is not null) World.Destroy(hand);
        var collider = building.GetComponent<Collider2D>();
        if (collider is not null)
        {
            collider.Enabled = true;
            collider.IsTrigger = false;
        }
        var body = building.GetComponent<Rigidbody2D>();
        if (body is not null) body.GravityScale = FallGravity;
        // Let go of it for real: a crane that moves on while it falls must not take it along, away from
        // the conveyor that sends it off (the game would wait for it for ever) or over the shades.
        building.Transform.SetParent(null, worldPositionStays: true);
    }

    /// <summary>A wrong building has landed on the right conveyor: it rides off, and the next one comes.</summary>
    public void afterDroppingOnConveyor(GameObject myObject)
    {
        animationTurning(convRight, 1);
        Cheers.PlaySound(World, "Conveyor Belt");
        myObject.Transform.MoveX(RideOffX, RideSeconds).OnComplete(() =>
        {
            Cheers.StopSound(World, "Conveyor Belt");
            wrongBuilding++;
            animationTurning(convRight, 0);
            World.Destroy(myObject);
            comeBuilding();
        });
    }

    public void nextButtonClickEvent(string scene)
    {
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        StartSequence(NextScene(scene));
    }

    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad(scene);

    public void animationTurning(GameObject myObject, int a) => ObjectSwitches.AnimationTurning(myObject, a);

    public void randomSound() => Cheers.Common(World);

    /// <summary>A shade that no building's copy is named after could never be filled: the game would wait for ever.</summary>
    public (string Field, string Problem)? CheckSceneData()
    {
        for (int i = 0; i < shadesList.Count; i++)
        {
            var shade = shadesList[i];
            if (shade is null || AnyBuildingMakes(shade.Name)) continue;
            return ($"shadesList[{i}]", $"shade \"{shade.Name}\" is no building's copy: no entry of buildingsList is named \"{shade.Name}\" without \"{CopySuffix}\"");
        }
        return null;
    }

    private bool AnyBuildingMakes(string shadeName)
    {
        foreach (var b in buildingsList)
            if (b is not null && b.Name + CopySuffix == shadeName) return true;
        return false;
    }
}
