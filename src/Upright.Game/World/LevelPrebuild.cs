using System.Diagnostics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Game.World;

/// <summary>
/// Makes the rooms of the level the next build will make, ahead, a piece at a time: each room's tree
/// as its template makes it, detached (nothing in it has woken, no collider is in the physics world),
/// then its meshes and textures on the graphics card. The build takes a tree made here in place of
/// making it, and wakes it at the very point and in the very order it wakes a tree made on the spot,
/// so the simulation cannot tell the two apart; whatever is not ready yet is made on the spot.
/// </summary>
internal sealed class LevelPrebuild
{
    private readonly List<string> pending = new();
    private readonly List<(string Template, SceneObject Tree)> made = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Mesh> meshes = new();
    private readonly List<Texture> textures = new();
    private readonly HashSet<Mesh> listedMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> listedTextures = new(ReferenceEqualityComparer.Instance);
    private int nextTemplate;
    private int nextMesh;
    private int nextTexture;
    private string? finishRoom;
    private int lastRoom = -1;

    /// <summary>The level whose rooms are being made; -1 when none is.</summary>
    public int Level { get; private set; } = -1;

    /// <summary>Every tree is made and everything in them is on the graphics card.</summary>
    public bool Done => Level >= 0 && nextTemplate >= pending.Count && nextMesh >= meshes.Count && nextTexture >= textures.Count;

    /// <summary>Trees made ahead and not yet taken.</summary>
    public int Waiting => made.Count;

    /// <summary>
    /// Starts making a level's trees in the order the build makes them: the empty room, the level's
    /// rooms, the finish room when the last room has no finish spot of its own, the finish marker and
    /// the empty room again.
    /// </summary>
    public void Begin(int level, IReadOnlyList<string> rooms, string emptyRoom, string finishRoomTemplate, string finish)
    {
        Clear();
        Level = level;
        pending.Add(emptyRoom);
        pending.AddRange(rooms);
        pending.Add(finish);
        pending.Add(emptyRoom);
        lastRoom = rooms.Count;
        finishRoom = finishRoomTemplate;
    }

    /// <summary>Makes the next pieces until the clock passes <paramref name="until"/> (a timestamp), at least one.</summary>
    public void Step(TemplateLibrary templates, IGpuUploads? gpu, long until)
    {
        if (Level < 0) return;
        do
        {
            if (nextTemplate < pending.Count) Make(templates, nextTemplate++, gpu != null);
            else if (gpu == null) return;
            else if (nextMesh < meshes.Count) gpu.Upload(meshes[nextMesh++]);
            else if (nextTexture < textures.Count) gpu.Upload(textures[nextTexture++]);
            else return;
        }
        while (Stopwatch.GetTimestamp() < until);
    }

    /// <summary>A tree made ahead from this template, taken out of the waiting ones; null when none waits.</summary>
    public SceneObject? Take(string template)
    {
        for (var i = 0; i < made.Count; i++)
        {
            if (made[i].Template != template) continue;
            var tree = made[i].Tree;
            made.RemoveAt(i);
            return tree;
        }

        return null;
    }

    /// <summary>Drops whatever was made ahead and stops.</summary>
    public void Clear()
    {
        Level = -1;
        pending.Clear();
        made.Clear();
        meshes.Clear();
        textures.Clear();
        listedMeshes.Clear();
        listedTextures.Clear();
        nextTemplate = nextMesh = nextTexture = 0;
        finishRoom = null;
        lastRoom = -1;
    }

    private void Make(TemplateLibrary templates, int index, bool upload)
    {
        var template = pending[index];
        SceneObject? tree;
        try
        {
            tree = templates.Contains(template) ? templates.Build(template) : null;
        }
        catch (Exception)
        {
            // The build makes the same tree on the spot and reports what is wrong with it.
            tree = null;
        }

        if (tree == null) return;
        made.Add((template, tree));
        // A last room with no finish spot of its own is followed by the finish room, as in the build.
        if (index == lastRoom && finishRoom != null && tree.GetComponent<RoomDef>() is { finishPos: null })
        {
            pending.Insert(index + 1, finishRoom);
            finishRoom = null;
        }

        // Without a graphics card (headless) there is nothing to upload.
        if (upload) List(tree);
    }

    private void List(SceneObject tree)
    {
        tree.GetComponentsInChildren(includeInactive: true, renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh is { } mesh && listedMeshes.Add(mesh)) meshes.Add(mesh);
            for (var i = 0; i < r.MaterialCount; i++)
            {
                if (r.GetSharedMaterial(i)?.MainTexture is { } texture && listedTextures.Add(texture)) textures.Add(texture);
            }
        }

        renderers.Clear();
    }
}
