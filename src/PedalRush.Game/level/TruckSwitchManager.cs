#pragma warning disable CS8981 // the game names this component in lower case
using PedalRush.Game.core;
using PedalRush.Game.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.level;

/// <summary>Applies the bike and rider chosen in the menus: wires them to the player's hub and the camera rig.</summary>
public sealed partial class TruckSwitchManager : Behaviour
{
    /// <summary>One bike of the scene with the riders that can sit on it.</summary>
    public sealed class player
    {
        /// <summary>The bike, carrying its <see cref="BikeBody"/>.</summary>
        public SceneObject? model;
        /// <summary>The rider variants, by rider index.</summary>
        public SceneObject?[] human = Array.Empty<SceneObject?>();
        /// <summary>The bike's pedal and stunt controller.</summary>
        public BikeStuntController? pedel;
        /// <summary>Carries the bike's handlebar camera.</summary>
        public SceneObject? cameraa;
    }

    /// <summary>The bike set-up of the running scene, set when it wakes.</summary>
    public static TruckSwitchManager? instance
    {
        get => GameState.Current.TruckSwitchManager;
        set => GameState.Current.TruckSwitchManager = value;
    }

    /// <summary>The chosen bike, filled by the set-up.</summary>
    public SceneObject? currentCycle;
    /// <summary>The chosen rider, filled by the set-up.</summary>
    public SceneObject? currentHuman;
    /// <summary>Bike index used when <see cref="testing"/> is set.</summary>
    public int whichCycle;
    /// <summary>Rider index used when <see cref="testing"/> is set.</summary>
    public int whichHuman;
    /// <summary>One record per bike.</summary>
    public player[] myPlayers = Array.Empty<player>();
    /// <summary>Per bike, the transform the camera rig follows.</summary>
    public Transform?[] body = Array.Empty<Transform?>();
    /// <summary>The camera rig.</summary>
    public BikeCameraSwitcher? cameraChangerScript;
    /// <summary>The player's input hub.</summary>
    public RideInputHub? cHub;
    /// <summary>The player's input mapping.</summary>
    public keyboardControls? keyboard;
    /// <summary>Use <see cref="whichCycle"/> and <see cref="whichHuman"/> instead of the menu's choice.</summary>
    public bool testing;

    protected override void Awake()
    {
        instance = this;
        if (testing)
        {
            SELECTED_TRUCK = whichCycle;
            SELECTED_HUMAN = whichHuman;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => setPlayerSetUp(SELECTED_TRUCK, SELECTED_HUMAN);

    /// <summary>Wires bike <paramref name="cycle"/> with rider <paramref name="human"/>; a bike number the scene has no bike for leaves the bike unwired.</summary>
    public void setPlayerSetUp(int cycle, int human)
    {
        // Every bike of the catalogue is rideable, not only the first two.
        if (cycle >= 0 && cycle < myPlayers.Length)
        {
            var p = myPlayers[cycle];
            currentCycle = p.model;
            // A rider index the bike has no variant for falls back to its first rider.
            if (human < 0 || human >= p.human.Length)
            {
                Engine.Log.Log($"TruckSwitchManager: bike {cycle} has no rider {human}, taking rider 0");
                human = 0;
            }
            currentHuman = p.human.Length > 0 ? p.human[human] : null;
            if (cHub != null) cHub.currentBike = currentCycle?.GetComponent<BikeBody>();
            if (p.pedel != null && currentHuman != null)
            {
                p.pedel.riderName = currentHuman.Name;
                p.pedel.rider = currentHuman.Transform;
            }
            if (cameraChangerScript != null)
            {
                if (p.cameraa != null) cameraChangerScript.handlebarCamera = p.cameraa;
                if (cycle < body.Length) cameraChangerScript.target = body[cycle];
            }
        }
        keyboard?.setRigidBody();
    }

    /// <summary>Shows the chosen bike and then its rider.</summary>
    public void activateCycle()
    {
        currentCycle?.SetActive(true);
        currentHuman?.SetActive(true);
    }
}
