/*
 * Exercises appliance props one at a time in ApplianceScene, a headless runtime where plain boxes
 * stand in for the bottle. A typical test wires a prop by hand, adds it to the scene, drops or
 * moves a body onto it and runs the host before reading the result; moving the body away then
 * tests the release. The "Player" tag is what marks a body as the bottle, so several theories
 * repeat the same steps with "Untagged". Positions matter throughout, because contacts arise only
 * from real overlaps in the physics step.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Props;

namespace Upright.Game.Tests.Props;

public class ApplianceTests
{
    [Fact]
    public void The_fan_pushes_along_x_harder_behind_it_and_lets_go_with_one_line_once_the_bottle_is_past_its_reach()
    {
        using var scene = new ApplianceScene();
        var fan = new SceneObject("Fan");
        // With its centre shifted by 0.5 the volume spans x from -0.5 to 1.5, so a bottle at -0.5
        // is inside it yet behind the fan's origin.
        fan.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f), Center = new Vector3(0.5f, 0f, 0f), IsTrigger = true });
        fan.Add(new DeskFanBlow { maxDistance = 2f, blowPower = 10f });
        scene.Add(fan);
        // Gravity is off so that all the velocity measured later comes from the fan.
        var bottle = scene.Body(new Vector3(-0.5f, 0f, 0f), gravity: false);
        using var logs = Log.Capture();

        scene.Host.RunFrames(3);
        Assert.True(logs.Contains("Enter tro trigger: Bottle"));
        Assert.True(logs.Contains("Fan catched player bottle..."));
        var v = bottle.Velocity;
        Assert.True(v.X > 0f, "pushed forwards");
        Assert.Equal(0f, v.Y, 4);
        Assert.Equal(0f, v.Z, 4);

        // Behind the fan the power is above one: the push outgrows blowPower.
        var before = bottle.Velocity.X;
        // Position is read before the frame because the push depends on it: power is blowPower *
        // (1 - x / maxDistance). At x = -0.5 that is 10 * 1.25 = 12.5, and at x = 1 it would be 5.
        var x = bottle.Position.X;
        // A frame of known length turns the change in velocity into an acceleration; the 5% margin
        // absorbs the small movement within it.
        scene.Runtime.Frame(0.02f);
        var accel = (bottle.Velocity.X - before) / 0.02f;
        Assert.InRange(accel, 10f * (1f - x / 2f) * 0.95f, 10f * (1f - x / 2f) * 1.05f);
        Assert.True(accel > 10f);

        // At 2.3 the bottle is past maxDistance and wholly outside the volume. Its speed is
        // cleared so that any left after three frames would have to come from the fan.
        bottle.Position = new Vector3(2.3f, 0f, 0f);
        bottle.Velocity = Vector3.Zero;
        scene.Host.RunFrames(3);
        Assert.Equal(1, logs.Entries.Count(e => e.Message.StartsWith("Lost tracking bottle for power -", StringComparison.Ordinal)));
        Assert.Equal(0f, bottle.Velocity.X, 4);
    }

    [Fact]
    public void Anything_entering_the_fan_stream_is_logged_but_only_the_bottle_is_blown()
    {
        using var scene = new ApplianceScene();
        var fan = new SceneObject("Fan");
        fan.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        fan.Add(new DeskFanBlow());
        scene.Add(fan);
        // The box sits well inside the volume, so its lack of speed is due to its tag and not to a
        // missed contact.
        var box = scene.Body(new Vector3(0.2f, 0f, 0f), tag: "Untagged", gravity: false);
        using var logs = Log.Capture();
        scene.Host.RunFrames(10);
        Assert.True(logs.Contains("Enter tro trigger: Box"));
        Assert.False(logs.Contains("Fan catched player bottle..."));
        Assert.Equal(0f, box.Velocity.X, 4);
    }

    [Fact]
    public void Two_knocks_on_the_candy_machine_three_seconds_apart_spill_sweets_until_five_seconds_after_the_first()
    {
        using var scene = new ApplianceScene();
        var stand = ApplianceScene.Slab("CandyStand");
        // Does not play by itself, so emission can only mean that a knock started it.
        var sweets = stand.AddChild("Sweets").Add(new ParticleSystem { PlayOnAwake = false });
        // The time is in milliseconds: 5000 is the five seconds the waits below are measured
        // against.
        stand.Add(new CandyMachine { emitter = sweets, timeToTurnOn = 5000 });
        scene.Add(stand);
        using var logs = Log.Capture();

        // Not the bottle: the candy machine answers anything.
        var box = scene.Body(new Vector3(0f, 1.5f, 0f), tag: "Untagged");
        scene.Seconds(0.5f);
        Assert.Equal(1, logs.Entries.Count(e => e.Message == "Candy collider...."));
        Assert.True(sweets.IsEmitting);

        // Lifting the box clear ends the first contact, so its next fall counts as a new knock.
        box.Position = new Vector3(0f, 3f, 0f);
        box.Velocity = Vector3.Zero;
        scene.Seconds(2.5f);
        Assert.Equal(2, logs.Entries.Count(e => e.Message == "Candy collider...."));
        Assert.True(sweets.IsEmitting);

        // Total time is now 4.8 s, so under five seconds have passed since the first knock, which
        // came after the start.
        scene.Seconds(1.8f);
        Assert.True(sweets.IsEmitting, "still running before five seconds from the first knock");
        // At 5.4 s the first knock's five seconds are over but those of the second, which came
        // after 0.5 s, are not. Sweets still falling here would mean that the second knock had
        // restarted the timer.
        scene.Seconds(0.6f);
        Assert.False(sweets.IsEmitting, "stopped five seconds after the first knock");
        // Runs past the point where the second knock's own five seconds end, to show that nothing
        // starts the sweets again.
        scene.Seconds(3f);
        Assert.False(sweets.IsEmitting);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void The_washing_machine_runs_and_carries_only_the_bottle_and_lets_it_go_where_it_stands(string tag, bool reacts)
    {
        using var scene = new ApplianceScene();
        var machine = ApplianceScene.Slab("Washer");
        var glass = machine.AddChild("Porthole").Add(new MeshRenderer());
        var off = new Material("off");
        var on = new Material("on");
        glass.SharedMaterial = off;
        var washer = machine.Add(new WashingMachine { thisRenderer = glass, wachingOff = off, wachingOn = on });
        scene.Add(machine);
        // The shake moves the machine along x, so its rest position is noted before anything
        // lands.
        var restX = machine.Transform.Position.X;
        var bottle = scene.Body(new Vector3(0f, 1.5f, 0f), tag);
        scene.Seconds(0.6f);

        // The bottle is carried by becoming a child of the machine, so it follows the shaking
        // transform.
        Assert.Equal(reacts, bottle.Transform.Parent == machine.Transform);
        Assert.Same(reacts ? on : off, glass.SharedMaterial);
        Assert.Equal(reacts, washer.shakeTween is { IsActive: true });

        // Breaks the contact by moving the bottle to the side and up. The untagged box goes
        // through the same checks, which for it confirm that nothing ever started.
        bottle.Position = new Vector3(3f, 3f, 0f);
        scene.Seconds(0.3f);
        Assert.Null(bottle.Transform.Parent);
        Assert.Same(off, glass.SharedMaterial);
        Assert.Null(washer.shakeTween);
        // The machine is not returned to rest: it may stop anywhere within the 0.1 swing, while
        // its height must not have changed.
        Assert.InRange(machine.Transform.Position.X, restX - 0.1f, restX + 0.1f);
        Assert.Equal(0.5f, machine.Transform.Position.Y, 5);
        scene.Seconds(0.3f);
        // Two readings 0.3 s apart must match exactly, which shows that no leftover tween is still
        // moving it.
        var stoppedAt = machine.Transform.Position.X;
        scene.Seconds(0.3f);
        Assert.Equal(stoppedAt, machine.Transform.Position.X);
    }

    [Fact]
    public void A_bottle_still_on_the_washing_machine_when_the_room_goes_is_detached_not_destroyed()
    {
        using var scene = new ApplianceScene();
        var room = new SceneObject("Room");
        var machine = ApplianceScene.Slab("Washer");
        room.AddChild(machine);
        // No renderer or materials are given; carrying the bottle has to work without them.
        machine.Add(new WashingMachine());
        scene.Add(room);
        var bottle = scene.Body(new Vector3(0f, 1.5f, 0f));
        scene.Seconds(0.6f);
        // Confirms that the bottle really is inside the room's hierarchy, since destroying the
        // room would otherwise prove nothing about detaching.
        Assert.Equal(machine.Transform, bottle.Transform.Parent);

        scene.Runtime.Destroy(room);
        scene.Host.RunFrames(2);
        Assert.False(bottle.SceneObject.IsDestroyed);
        Assert.Null(bottle.Transform.Parent);
        Assert.Equal(0, scene.Runtime.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void The_microwave_and_the_water_cooler_light_and_bubble_only_while_the_bottle_stands_on_them(string tag, bool reacts)
    {
        using var scene = new ApplianceScene();
        var oven = ApplianceScene.Slab("Microwave");
        var window = oven.AddChild("Window").Add(new MeshRenderer());
        var off = new Material("off");
        var on = new Material("on");
        oven.Add(new RoomMicrowave { microwaveMesh = window, microwaveOffMat = off, microwaveOnMat = on });
        scene.Add(oven);
        var cooler = ApplianceScene.Slab("Cooler");
        // Five units apart, so each body can touch only its own appliance.
        cooler.Transform.Position = new Vector3(5f, 0.5f, 0f);
        // PlayOnAwake is left at its default here, so the silence after the first frame is checked
        // and not assumed.
        var bubbles = cooler.AddChild("Bubbles").Add(new ParticleSystem());
        cooler.Add(new WaterCooler { particles = bubbles });
        scene.Add(cooler);
        scene.Host.RunFrames(1);
        Assert.False(bubbles.IsEmitting, "the cooler is quiet until touched");

        var a = scene.Body(new Vector3(0f, 1.5f, 0f), tag);
        var b = scene.Body(new Vector3(5f, 1.5f, 0f), tag);
        scene.Seconds(0.6f);
        if (reacts) Assert.Same(on, window.Material);
        else Assert.NotSame(on, window.Material);
        Assert.Equal(reacts, bubbles.IsEmitting);

        // Both bodies are lifted high enough to be still falling when the appliances are checked
        // 0.3 s later.
        a.Position = new Vector3(0f, 5f, 0f);
        b.Position = new Vector3(5f, 5f, 0f);
        scene.Seconds(0.3f);
        Assert.NotSame(on, window.Material);
        Assert.False(bubbles.IsEmitting);
    }

    [Fact]
    public void Appliances_missing_their_parts_say_so_once_naming_the_room_and_stay_inert()
    {
        using var scene = new ApplianceScene();
        var room = new SceneObject("Scullery");
        // RoomDef marks this object as the room; its name is what the warnings start with.
        room.Add(new Upright.Game.World.RoomDef());
        var toaster = room.AddChild("Toaster");
        toaster.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        toaster.Add(new RoomToaster());
        var stove = room.AddChild(ApplianceScene.Slab("Stove"));
        stove.Transform.LocalPosition = new Vector3(4f, 0.5f, 0f);
        stove.Add(new KitchenStove());
        // Has to be in place before the room is added, or warnings given on start would be missed.
        using var logs = Log.Capture();
        scene.Add(room);
        // One body overlaps the toaster's volume and the other drops onto the stove. A contact
        // must neither repeat the warning nor start a tween.
        scene.Body(new Vector3(0f, 0f, 0f), gravity: false);
        scene.Body(new Vector3(4f, 1.5f, 0f));
        scene.Seconds(0.6f);

        Assert.Equal(1, logs.Entries.Count(e => e.Message == "Scullery: RoomToaster on 'Toaster' has no toasts; it does nothing"));
        Assert.Equal(1, logs.Entries.Count(e => e.Message.StartsWith("Scullery: KitchenStove on 'Stove' has no oven door", StringComparison.Ordinal)));
        Assert.Equal(0, scene.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Each_entry_of_the_bottle_pops_both_toasts_again_even_in_flight_and_switching_off_puts_them_back_to_rest()
    {
        using var scene = new ApplianceScene();
        var toaster = new SceneObject("Toaster");
        toaster.Add(new BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true });
        var toasts = new RigidBody[2];
        for (var i = 0; i < 2; i++)
        {
            // At rest a toast is kinematic and on a layer that ignores collisions. A pop makes it
            // dynamic on the default layer, and switching the toaster off has to undo both.
            var toast = new SceneObject("Toast") { Tag = ToasterKick.ToastTag, Layer = Layers.IgnoreCollision };
            toast.Transform.Position = new Vector3(10f + i, 5f, 0f);
            toast.Add(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.03f) });
            // Without gravity a toast keeps exactly the speed the pops gave it, so the speeds
            // below can be compared directly.
            toasts[i] = toast.Add(new RigidBody { IsKinematic = true, UseGravity = false });
            scene.Add(toast);
        }

        var popper = toaster.Add(new RoomToaster { firstToast = toasts[0], secondToast = toasts[1] });
        scene.Add(toaster);
        var bottle = scene.Body(new Vector3(0f, 3f, 0f), gravity: false);
        scene.Host.RunFrames(2);
        Assert.All(toasts, t => Assert.True(t.IsKinematic));

        bottle.Position = Vector3.Zero;
        scene.Host.RunFrames(3);
        Assert.All(toasts, t => Assert.False(t.IsKinematic));
        Assert.All(toasts, t => Assert.Equal(5f, t.Velocity.Y, 2));
        Assert.All(toasts, t => Assert.Equal(Layers.Default, t.SceneObject.Layer));

        // The bottle has to leave the volume and come back, because only an entry pops the toasts.
        bottle.Position = new Vector3(0f, 3f, 0f);
        scene.Host.RunFrames(3);
        bottle.Position = Vector3.Zero;
        scene.Host.RunFrames(3);
        // The second pop adds to the speed instead of replacing it: 5 + 5 = 10.
        Assert.All(toasts, t => Assert.Equal(10f, t.Velocity.Y, 2));

        // No frame runs before the checks, so the toasts must be put back during the switch
        // itself.
        popper.Enabled = false;
        Assert.All(toasts, t => Assert.True(t.IsKinematic));
        Assert.All(toasts, t => Assert.Equal(Layers.IgnoreCollision, t.SceneObject.Layer));
    }

    /// <summary>
    /// Names of the props that react to contacts. The test looks each one up in the
    /// Upright.Game.Props namespace and creates it without arguments, so a new entry must live
    /// there and have a public parameterless constructor.
    /// </summary>
    public static TheoryData<string> ContactProps() =>
    [
        nameof(ToasterKick), nameof(ColliderSound), nameof(TriggerSound), nameof(ColliderAnimator), nameof(TriggerAnimator),
        nameof(GroundCollisionSound), nameof(RoomLoudspeaker), nameof(DeskFanBlow), nameof(WashingMachine), nameof(RoomLamp),
    ];

    [Theory]
    [MemberData(nameof(ContactProps))]
    public void A_prop_that_answers_contacts_but_has_no_collider_says_so_once_and_does_nothing(string kind)
    {
        using var scene = new ApplianceScene();
        var room = new SceneObject("Pantry");
        room.Add(new Upright.Game.World.RoomDef());
        var prop = room.AddChild("Prop");
        var type = typeof(RoomToaster).Assembly.GetType("Upright.Game.Props." + kind)!;
        prop.Add((Component)Activator.CreateInstance(type)!);
        using var logs = Log.Capture();
        scene.Add(room);
        // Falls through the prop's position, to check that a passing body adds no second warning.
        scene.Body(new Vector3(0f, 0.5f, 0f));
        scene.Seconds(0.5f);
        Assert.Equal(1, logs.Entries.Count(e => e.Message == $"Pantry: {kind} on 'Prop' has no collider; it does nothing"));
    }

    [Fact]
    public void The_fan_hums_where_it_stands_from_its_first_frame_until_its_room_goes()
    {
        using var scene = new ApplianceScene();
        // Defined as looping, so the hum cannot end by itself and its stopping must come from the
        // fan.
        scene.Audio.Define("ventilator", 4f, loop: true);
        var room = new SceneObject("Study");
        var fan = room.AddChild("Fan");
        fan.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var wind = fan.AddChild("Wind").Add(new ParticleSystem { PlayOnAwake = false });
        fan.Add(new DeskFanBlow { windBlowParticles = wind });
        scene.Add(room);
        scene.Host.RunFrames(2);
        var hum = scene.Audio.LastOf("ventilator");
        Assert.NotNull(hum);
        Assert.True(hum.Value.Spatial);
        Assert.True(wind.IsEmitting);
        // The recording backend holds the request that was made; whether the sound is still
        // running is asked of the audio manager.
        var audio = scene.Runtime.Services.Get<Upright.Engine.Audio.AudioManager>()!;
        Assert.True(audio.IsPlaying("ventilator"));

        scene.Runtime.Destroy(room);
        scene.Host.RunFrames(1);
        Assert.False(audio.IsPlaying("ventilator"));
    }
}
