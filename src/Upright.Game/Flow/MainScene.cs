using System.Numerics;
using Microsoft.Extensions.DependencyInjection;
using Upright.Engine;
using Upright.Engine.Injection;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Bottle;
using Upright.Game.Camera;
using Upright.Game.Content;
using Upright.Game.Data;
using Upright.Game.Services;
using Upright.Game.World;

namespace Upright.Game.Flow;

/// <summary>
/// Builds the main game scene: the singletons in their creation order, the bottle, the camera rig and
/// the world builder, wired through the composition root before anything wakes.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Where the rig sits relative to the bottle it follows, and how it looks at the level.</summary>
    public static readonly Vector3 CameraLocal = new(1.3f, 3.3f, 9.0f);

    public static readonly Vector3 CameraLookOffset = new(1.3f, 2.0f, 0f);

    public static void Register(Runtime runtime, SceneOptions? options = null)
    {
        runtime.Scenes.Register(Name, rt => Build(rt, options ?? new SceneOptions()));
    }

    public static void Build(Runtime runtime, SceneOptions options)
    {
        GameContent.Register(runtime.Templates);
        Props.PropLayers.Apply(runtime.Physics);
        var bottleSettings = BottleCatalogue.Create();

        // Detached first: the composition root injects before any Awake runs.
        var settings = new SceneObject("GameSettings");
        settings.Add(new GameSettings());
        var ads = new SceneObject("Ads");
        ads.Add(new AdsController());

        var bottleObject = BuildBottle(bottleSettings);
        var bottle = bottleObject.GetComponent<BottleControl>()!;

        var worldObject = new SceneObject("World");
        var world = worldObject.Add(new WorldControl
        {
            emptyRoomPrefab = ContentNames.EmptyRoom,
            finishRoomPrefab = ContentNames.FinishRoom,
            finishPrefab = ContentNames.Finish,
            titlePrefab = ContentNames.Title,
            CheckpointPrefab = ContentNames.Checkpoint,
            randomLevelsOverride = options.RandomLevels,
            exactLevel = options.ExactLevel,
            propsOff = options.PropsOff,
        });
        for (var i = 0; i < GameContent.LevelRoomCount; i++) world.roomsPrefabs.Add(ContentNames.LevelRoom(i));
        for (var i = 0; i < GameContent.PoolRoomCount; i++) world.randomRooms.prefabs.Add(ContentNames.PoolRoom(i));

        var rig = BuildCameraRig(bottleObject.Transform);

        var lights = new SceneObject("Sun");
        lights.Add(new Light { Type = LightType.Directional, Color = new Color(1f, 0.96f, 0.9f), Intensity = 1.05f });
        lights.Transform.Rotation = MathX.Euler(48f, -28f, 0f);

        var playObject = new SceneObject("GamePlayControl");
        var gamePlay = playObject.Add(new GamePlayControl { bottle = bottle });

        var managerObject = new SceneObject("GameManager");
        var manager = managerObject.Add(new GameManager { gamePlay = gamePlay, bottle = bottle, world = world });

        // After the game manager: it hears the manager's streams, made in the manager's Awake.
        var replaysObject = new SceneObject("Replays");
        replaysObject.Add(new Replays.ReplayRecorder { manager = manager, gamePlay = gamePlay, bottle = bottle, world = world });
        replaysObject.Add(new Records.RecordKeeper { manager = manager, gamePlay = gamePlay, world = world, bottle = bottle });
        replaysObject.Add(new Replays.ReplayViewer { manager = manager, world = world });
        replaysObject.Add(new Replays.GhostBottle { manager = manager, gamePlay = gamePlay, world = world });

        var installer = new DefaultSceneInstaller { gameManager = manager, gamePlayControl = gamePlay, world = world };
        var services = new ServiceCollection();
        installer.InstallBindings(services);
        options.ExtraBindings?.Invoke(services);
        var provider = services.BuildServiceProvider();

        SceneObject[] ordered = [settings, ads, bottleObject, worldObject, rig, lights, playObject, managerObject, replaysObject, .. options.ExtraObjects];
        foreach (var o in ordered)
        {
            foreach (var c in o.GetComponentsInChildren<Component>(includeInactive: true)) Injector.Inject(c, provider);
        }

        // Creation order: the play controller's stream exists before the game manager subscribes, both
        // before the screens; the bottle first so its model is loaded before the first level is built.
        foreach (var o in ordered) runtime.Add(o);
    }

    /// <summary>The player's bottle: body, bottom-heavy collider, model root, steam, contact shadow and control.</summary>
    public static SceneObject BuildBottle(BottlesSettings bottleSettings)
    {
        var o = new SceneObject("Bottle") { Tag = "Player", Layer = Layers.Bottle };
        var body = o.Add(new RigidBody
        {
            Mass = 1f,
            UseGravity = false,
            CollisionDetectionMode = CollisionDetectionMode.Continuous,
            Constraints = RigidBodyConstraints.FreezePositionZ | RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationY,
            Friction = 0.6f,
            Bounciness = 0f,
        });
        var box = o.Add(new BoxCollider { Size = BottleModels.ColliderSize, Center = BottleModels.ColliderCenter });
        var model = o.AddChild("Model");
        model.Transform.LocalPosition = new Vector3(0f, BottleModels.ColliderCenter.Y - BottleModels.ColliderSize.Y * 0.5f, 0f);
        var steam = BuildSteam(o);
        o.Add(new ContactShadow { Size = 0.42f, Darkness = 0.55f });
        o.Add(new BottleControl
        {
            body = body,
            box = box,
            modelRoot = model.Transform,
            steam = steam,
            bottlesSettings = bottleSettings,
        });
        return o;
    }

    /// <summary>Wisps rising off the bottle while it stands in a stove's steam; off until then.</summary>
    private static SceneObject BuildSteam(SceneObject bottle)
    {
        var steam = bottle.AddChild("Steam");
        steam.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var wisps = steam.Add(new Upright.Engine.Particles.ParticleSystem
        {
            RateOverTime = 16f,
            MaxParticles = 50,
            StartLifetime = new Upright.Engine.Particles.FloatRange(0.7f, 1.1f),
            StartSpeed = new Upright.Engine.Particles.FloatRange(0.5f, 0.9f),
            StartSize = new Upright.Engine.Particles.FloatRange(0.05f, 0.09f),
            StartColor = Color.White.WithAlpha(0.6f),
            ColorOverLifetime = Upright.Engine.Particles.Gradient.FadeOut(0.7f),
            SizeOverLifetime = Upright.Engine.Particles.Curve.Linear(1f, 2.2f),
            SimulationSpace = Upright.Engine.Particles.SimulationSpace.World,
            RandomSeed = 31,
        });
        wisps.Shape.Radius = 0.1f;
        wisps.Shape.Angle = 15f;
        steam.SetActive(false);
        return steam;
    }

    private static SceneObject BuildCameraRig(Transform bottle)
    {
        var rig = new SceneObject("CameraRig");
        rig.Add(new CameraFollow { trackingObject = bottle, offset = Vector3.Zero });

        var standard = rig.AddChild("StandardCamera");
        standard.Transform.LocalPosition = CameraLocal;
        // Models on the UI layer belong to the screens' model views, not to the level.
        var cam = standard.Add(new Upright.Engine.Rendering.Camera { FieldOfView = 60f, CullingMask = ~(1 << Layers.UI) });
        standard.Transform.LocalRotation = Orientation.LookAlong(CameraLookOffset - CameraLocal);
        var rule = standard.Add(new CameraFovAdjuster { thisCamera = cam });
        standard.Add(new CameraFraming { thisCamera = cam, fovRule = rule, trackingObject = bottle });

        var vip = rig.AddChild("VipCamera");
        // Closer than the standard camera but looking at the same x, so the title is centred in both.
        vip.Transform.LocalPosition = new Vector3(CameraLookOffset.X, 2.2f, 7.5f);
        var vipCam = vip.Add(new Upright.Engine.Rendering.Camera { FieldOfView = 60f, CullingMask = ~(1 << Layers.UI) });
        vip.Transform.LocalRotation = Orientation.LookAlong(new Vector3(CameraLookOffset.X, 1.0f, 0f) - vip.Transform.LocalPosition);
        var vipRule = vip.Add(new CameraFovAdjuster { thisCamera = vipCam });
        vip.Add(new CameraFraming { thisCamera = vipCam, fovRule = vipRule, trackingObject = bottle });
        vip.SetActive(false);

        rig.Add(new CameraVipMode { standardCamera = standard, vipCamera = vip });
        return rig;
    }
}
