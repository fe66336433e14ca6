/*
 * Builds a room that is laid out piece by piece. BuildRoom adds the decor, has LayCourse place the
 * furniture and anchors, then closes the entry and builds the scene object. LayCourse carries the
 * bottle's x and surface height from step to step, and within a step it applies the move, the
 * piece, the spawn and then the save or finish, whatever order the keys are written in.
 */
using Upright.Engine;

namespace Upright.Game.Content;

public sealed partial class RoomData
{
    private static SceneObject BuildRoom(DataEntry room)
    {
        var b = new RoomBuilder(room.Text("name"), room.Float("length")).WithCheckpoint();
        foreach (var d in room.List("decor", "decor")) Dress(b, d);
        LayCourse(b, room);
        room.Done();
        return b.Build();
    }

    /// <summary>Walks the bottle's course: each step moves it on, places a piece where it lands and marks anchors where it stands.</summary>
    private static void LayCourse(RoomBuilder b, DataEntry room)
    {
        var x = 0f;
        var height = 0f;
        bool spawned = false, finished = false;
        foreach (var step in room.List("course", "course step"))
        {
            var hop = step.OptionalFloat("hop");
            var kick = step.OptionalFloat("double");
            if (hop != null && kick != null) throw step.Fault("a step is a hop or a double kick, not both");
            // Tests for null, not zero, so a hop of 0 still moves the bottle.
            if ((hop ?? kick) is { } rise)
            {
                if (!spawned) throw step.Fault("the bottle moves before it has a spawn point");
                x = hop != null ? Reach.AfterHop(x, rise) : Reach.AfterDoubleKick(x, rise);
            }

            // Read ahead of the piece because the fixed-x branch needs it, but applied after, once
            // height is known.
            var spawn = step.OptionalFloat("spawn");
            if (step.OptionalText("place") is { } kind)
            {
                var h = step.Float("height");
                if (step.OptionalFloat("x") is { } fixedX)
                {
                    // A piece off the course (a fridge by the wall) leaves the bottle's surface as it was.
                    Place(b, kind, fixedX, null, h, step);
                    // A spawn in the same step puts the bottle on this piece, so its top becomes
                    // the surface.
                    if (spawn != null) height = h;
                }
                else if (step.Int("spansHops", 0) is var spans and > 0)
                {
                    // The piece runs from the bottle to where level hops would end. If two hops
                    // led from x = 3 to 6, it would be centred at 4.5 and 3 wide plus
                    // "extraWidth", half of that at each end. The bottle's own x stays at 3.
                    var last = x;
                    for (var i = 0; i < spans; i++) last = Reach.AfterHop(last, 0f);
                    Place(b, kind, (x + last) * 0.5f, last - x + step.Float("extraWidth"), h, step);
                    height = h;
                }
                else
                {
                    // "at" shifts only the piece; the bottle keeps its x.
                    Place(b, kind, x + step.Float("at", 0f), null, h, step);
                    height = h;
                }
            }

            if (spawn is { } sx)
            {
                if (spawned) throw step.Fault("a room has one spawn point");
                x = sx;
                b.Spawn(x, height);
                spawned = true;
            }

            if (step.Flag("save")) b.SavePoint(x, height);
            if (step.Flag("finish"))
            {
                b.Finish(x, height);
                finished = true;
            }

            step.Done();
        }

        if (!spawned || !finished) throw room.Fault("needs a course step with \"spawn\" and one with \"finish\"");
    }
}
