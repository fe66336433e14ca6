/*
 * Keeps the bottle's life cycle and the state that its kick and contact code work on: the body,
 * the state machine, the current status and the step of the last landing. Awake leaves the bottle
 * Undefined, where contacts, fixed steps and frame updates return at once, until SpawnAtPosition
 * or ReviveAtPosition makes it Grounded. From there Kick starts a flight, Land ends it, and a
 * ground contact or a fall below the world leads to Died. Update publishes the status once a
 * frame, and placing the bottle publishes it at once.
 */
using System.Numerics;
using System.Reactive.Subjects;
using Upright.Engine;
using Upright.Engine.Flow;
using Upright.Engine.Physics;
using Upright.Game.Data;

namespace Upright.Game.Bottle;

/// <summary>
/// The player's bottle: kicks and the scripted flip, landings and crashes, the status stream, placing
/// and the visible model.
/// </summary>
public sealed partial class BottleControl : Component
{
    /// <summary>
    /// Kick marks a flight in isInAir and leaves this state as it was, so test isInAir, not InAir,
    /// to learn whether the bottle is flying.
    /// </summary>
    public enum State
    {
        Grounded = 0,
        InAir = 1,
        Died = 2,
        Undefined = 3,
    }

    public record struct BottleStatus(float travelledDistance, bool isLanded);

    public delegate void BottleCrashedDelegate();

    public static BottleControl? Instance => Runtime.Current?.Services.Get<BottleControl>();

    public RigidBody body = null!;
    public BoxCollider box = null!;
    public Transform? modelRoot;
    public SceneObject? steam;
    public BottlesSettings bottlesSettings = BottleCatalogue.Create();

    public float startX;
    /// <summary>The fixed step of the last landing (one landing a step); none before the first.</summary>
    public int lastCollideStep = int.MinValue / 2;
    public BottleStatus currentStatus;

    /// <summary>Seeded so that replays and the level checker see the same tumbles.</summary>
    public Random random = new(7);

    private StateMachine<State> fsm = null!;
    private Subject<BottleStatus> statusSubject = null!;
    private int groundLayer;

    public event BottleCrashedDelegate? OnBottleCrashed;

    public int TotalLanded { get; set; }

    public State CurrentState => fsm.State;

    /// <summary>
    /// A plain Subject replays nothing, so a late subscriber hears first at the next UpdateStatus;
    /// before Awake this returns null.
    /// </summary>
    public IObservable<BottleStatus> BottleStatusAsObservable() => statusSubject;

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        statusSubject = new Subject<BottleStatus>();
        fsm = StateMachine<State>.Create(this);
        fsm.ChangeState(State.Undefined);
        groundLayer = Layers.NameToLayer("Ground");
        GameData.Instance.OnCurrentBottleChanged += UpdateModel;
    }

    protected override void Start() => UpdateModel();

    protected override void OnDestroy()
    {
        GameData.Instance.OnCurrentBottleChanged -= UpdateModel;
        SceneObject.Runtime?.Services.Remove(this);
    }

    protected override void Update()
    {
        if (fsm.State == State.Undefined) return;
        UpdateStatus();
        // The status above still goes out during a pause; only the slow-motion key is ignored, so
        // it can't change the time scale then.
        if (Flow.GameManager.Instance is { IsPaused: true }) return;
        if (Input.GetKey(Key.LeftShift)) Time.TimeScale = 0.01f;
        else if (Input.GetKeyUp(Key.LeftShift)) Time.TimeScale = 1f;
    }

    // Fallen out of the world: judged on the step's result, so the loss comes on the same step however
    // the frames fall.
    private void AfterStep()
    {
        // Without the Died test, a bottle below the limit would ask for Died again after every
        // step.
        if (fsm.State is State.Undefined or State.Died) return;
        if (Transform.Position.Y < -1f) fsm.ChangeState(State.Died);
    }

    protected override void OnEnable() => Runtime.FixedStepEnded += AfterStep;

    protected override void OnDisable() => SceneObject.Runtime?.FixedStepEnded -= AfterStep;

    public void UpdateStatus()
    {
        var d = Transform.Position.X - startX;
        // Keeps the furthest point reached: from startX 2, reaching 5 gives 3, and sliding back to
        // 4 still gives 3.
        if (currentStatus.travelledDistance < d) currentStatus.travelledDistance = d;
        currentStatus.isLanded = !isInAir;
        statusSubject.OnNext(currentStatus);
    }

    public void SpawnAtPosition(Vector3 worldPos)
    {
        // Only a spawn moves the origin of the distance; a revive measures on from the old one.
        startX = worldPos.X;
        ReviveAtPosition(worldPos);
    }

    public void ReviveAtPosition(Vector3 worldPos)
    {
        if (Transform.Parent != null) Transform.SetParent(null, worldPositionStays: true);
        // The bottom of the collider rests on the point, wherever the centre of mass sits inside it.
        var q = worldPos + Vector3.UnitY * (box.Size.Y * 0.5f - box.Center.Y);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.ResetInertiaTensor();
        body.Position = q;
        body.Rotation = Quaternion.Identity;
        // Set along with the body because UpdateStatus below reads the position from the
        // Transform.
        Transform.Position = q;
        Transform.Rotation = Quaternion.Identity;
        TotalLanded = 0;
        jumps = 0;
        isInAir = false;
        fsm.ChangeState(State.Grounded);
        // UpdateStatus raises this again at once: with startX 0, a revive at x = 6 publishes 6.
        currentStatus.travelledDistance = 0f;
        UpdateStatus();
    }

    public void UpdateModel()
    {
        var data = bottlesSettings.GetBottleData(GameData.Instance.CurrentBottle);
        if (data == null || modelRoot == null) return;
        // Runs backwards so that removing a child can't shift those still to be visited.
        for (var i = modelRoot.ChildCount - 1; i >= 0; i--) Runtime.Destroy(modelRoot.GetChild(i).SceneObject);
        Runtime.Instantiate(BottleModels.TemplateName(data.bottleType), modelRoot);
    }

    public void ShowSteam() => steam?.SetActive(true);

    public void HideSteam() => steam?.SetActive(false);

    private void Died_Enter()
    {
        Log.Info("Bottle died");
        OnBottleCrashed?.Invoke();
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = new Vector3(RandomRange(-150f, 150f), RandomRange(-150f, 150f), RandomRange(-150f, 150f));
    }

    /// <summary>
    /// Draws come from one seeded sequence, so an added or dropped call changes every later tumble.
    /// A draw of 0.5 between -9 and -4 gives -6.5.
    /// </summary>
    private float RandomRange(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private void Haptic(HapticStrength strength) => Runtime.Services.Get<IHaptics>()?.Pulse(strength);
}
