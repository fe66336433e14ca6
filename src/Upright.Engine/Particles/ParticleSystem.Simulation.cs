/*
 * Ages and emits a system's particles. Simulate runs Age before EmitOver, so a newborn is first
 * moved in the next step. Live particles fill the first count slots in no lasting order, because
 * removal moves the last one into the gap. EmitOver turns elapsed time into bursts and steady
 * births through EmitOne, which grows the storage when needed.
 */
using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Engine.Particles;

public sealed partial class ParticleSystem
{
    private void Age(float dt)
    {
        if (count == 0) return;
        var gravity = WorldGravity * GravityModifier;
        // Local particles turn with the emitter, so gravity gets the inverse rotation to keep
        // pulling down in the world.
        if (SimulationSpace == SimulationSpace.Local && SceneObject != null && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        // Exponential decay composes across steps: two of dt / 2 damp as much as one of dt.
        var damping = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // The last live particle fills the gap, and i steps back so that it is aged in
                // this pass too.
                particles[i] = particles[--count];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
    }

    private void EmitOver(float dt)
    {
        var remaining = dt;
        while (emitting && remaining > 0f)
        {
            // Cutting at the cycle's end lets a long dt span cycles: Duration 1, cycleTime 0.75
            // and dt 0.5 run as 0.25, then 0.25 of the next cycle if looping.
            var step = MathF.Min(remaining, Duration - cycleTime);
            var end = cycleTime + step;
            while (nextBurst < bursts.Length && bursts[nextBurst].Time <= end)
            {
                for (var i = 0; i < bursts[nextBurst].Count; i++) EmitOne();
                nextBurst++;
            }

            emitCarry += MathF.Max(0f, RateOverTime) * step;
            var n = (int)emitCarry;
            // The fraction is kept for later steps: rate 10 over 0.25 s gives 2.5, so two births
            // now and 0.5 carried.
            emitCarry -= n;
            for (var i = 0; i < n; i++) EmitOne();

            cycleTime = end;
            remaining -= step;
            if (Duration - cycleTime > 1e-6f) continue;
            if (Looping)
            {
                cycleTime = 0f;
                nextBurst = 0;
            }
            else
            {
                emitting = false;
            }
        }
    }

    private bool EmitOne()
    {
        if (count >= MaxParticles) return false;
        var life = random.Range(StartLifetime);
        // The negated test also rejects NaN. True tells Emit to go on, as only this particle is
        // skipped; false means full.
        if (!(life > 0f)) return true;
        EnsureCapacity(count + 1);
        Shape.Sample(ref random, out var position, out var direction);
        var speed = random.Range(StartSpeed);
        var palette = StartColorPalette;
        // Taken after EnsureCapacity, which may replace the array. The slot can hold a dead
        // particle's data, so every field is assigned below.
        ref var p = ref particles[count++];
        p.Color = palette is { Length: > 0 } ? palette[random.Next(palette.Length)] : StartColor;
        p.Size = random.Range(StartSize);
        p.StartLifetime = life;
        p.RemainingLifetime = life;
        p.RandomSeed = random.NextUInt();
        if (RenderMode == ParticleRenderMode.Confetti)
        {
            p.Rotation = new Vector3(random.Range(StartRotation), random.Range(StartRotation), random.Range(StartRotation));
            p.AngularVelocity = new Vector3(random.Range(StartSpin), random.Range(StartSpin), random.Range(StartSpin));
        }
        else
        {
            p.Rotation = new Vector3(0f, 0f, random.Range(StartRotation));
            p.AngularVelocity = new Vector3(0f, 0f, random.Range(StartSpin));
        }

        if (SimulationSpace == SimulationSpace.World && SceneObject != null)
        {
            p.Position = Transform.TransformPoint(position);
            p.Velocity = Vector3.Transform(direction, Transform.Rotation) * speed;
        }
        else
        {
            p.Position = position;
            p.Velocity = direction * speed;
        }

        return true;
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed) return;
        // Doubles from at least 16 up to MaxParticles, so 16 full slots grow to 32.
        var size = Math.Min(MaxParticles, Math.Max(needed, Math.Max(16, particles.Length * 2)));
        var runtime = SceneObject?.Runtime;
        if (runtime == null)
        {
            Array.Resize(ref particles, size);
            return;
        }

        var scene = RenderScene.Of(runtime);
        var grown = scene.RentParticles(size);
        particles.AsSpan(0, count).CopyTo(grown);
        scene.ReturnParticles(particles);
        particles = grown;
    }

    private void EnsureSeeded()
    {
        if (seeded) return;
        var runtime = SceneObject?.Runtime;
        // The setter also reseeds random and sets seeded; without a runtime, a later call tries
        // again.
        if (runtime != null) RandomSeed = RenderScene.Of(runtime).NextSeed();
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        if (SceneObject == null) return;
        VisitChildren(Transform, action);
    }

    private static void VisitChildren(Transform node, Action<ParticleSystem> action)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var system = child.SceneObject.GetComponent<ParticleSystem>();
            if (system != null) action(system);
            // Descends even through children without a system; the actions pass false for
            // withChildren, so no subtree is walked twice.
            VisitChildren(child, action);
        }
    }
}
