using System.Collections;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Game.Props;

/// <summary>A screen full of snow: the texture jumps to a random offset every few frames while it drifts sideways.</summary>
public sealed class UVNoise : Component
{
    public Vector2 uvRand = new(0f, 1f);
    public float frameDelay = 0.32f;
    public Vector2 smoothScroll = new(0.5f, 0f);
    public MeshRenderer? renderModel;
    public Material? mat;
    public float smX;
    public float smY;

    private Coroutine? flicker;
    private Random random = null!;

    protected override void Awake() => random = PropRandom.For(this);

    protected override void OnEnable()
    {
        if (renderModel == null || renderModel.IsDestroyed) return;
        mat = renderModel.Material;
        flicker = StartCoroutine(Flicker());
    }

    protected override void OnDisable()
    {
        StopCoroutine(flicker);
        flicker = null;
    }

    private IEnumerator Flicker()
    {
        var wait = new WaitForSeconds(frameDelay);
        while (true)
        {
            // One frame's worth of scroll per step, not the time waited: the drift stays slow.
            var dt = Time.DeltaTime;
            smX = (smX + smoothScroll.X * dt) % 1f;
            smY = (smY + smoothScroll.Y * dt) % 1f;
            var r = (float)random.NextDouble();
            if (mat != null) mat.MainTextureOffset = new Vector2(smX, smY) + uvRand * r;
            yield return wait;
        }
    }
}
