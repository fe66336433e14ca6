/*
 * Builds a course room from its data entry. ReadCourse replays the listed moves onto a PoolCourse,
 * which tracks the landing position and stores the placing of pieces and decor as delayed actions.
 * BuildCourse then calls End, which runs those actions, and only afterwards calls Done on the
 * entries.
 */
using Upright.Engine;

namespace Upright.Game.Content;

public sealed partial class RoomData
{
    private static SceneObject BuildCourse(DataEntry entry)
    {
        var course = ReadCourse(entry, out var end, out var entries);
        var room = course.End(end.Float("height"), Piece(end), entry.Flag("canBeLast"));
        // The pieces read their keys as the room is built, so the keys are checked after it.
        foreach (var e in entries) e.Done();
        return room;
    }

    /// <summary>The course of the moves a course room lists; <paramref name="entries"/> are its entries, to check once built.</summary>
    private static PoolCourse ReadCourse(DataEntry entry, out DataEntry end, out List<DataEntry> entries)
    {
        var first = entry.Object("first");
        var course = new PoolCourse(entry.Text("name"), first.Float("height"), first.Float("width"), Piece(first));
        entries = [entry, first];
        foreach (var m in entry.List("moves", "move"))
        {
            Move(course, m);
            entries.Add(m);
        }

        end = entry.Object("end");
        entries.Add(end);
        return course;
    }

    private static void Move(PoolCourse course, DataEntry m)
    {
        if (m.OptionalText("kind") != null)
        {
            // Runs inside End, before the pieces are placed, and does not move the landing point.
            course.Dress(r => Dress(r, m));
            return;
        }

        if (m.OptionalText("here") is { } here)
        {
            // The course captures x and y now, though the decor is drawn later, so the entry
            // belongs right after the move it decorates.
            course.Here((r, x, y) => Here(r, here, x, y, m));
            return;
        }

        // The first key present wins, and a height of 0 still counts as present. "at" shifts the
        // piece, not the landing: a level hop from 1.0 lands at 3.25, and with "at" 0.25 the piece
        // is centred at 3.5.
        if (m.Flag("hopAlong")) course.HopAlong();
        else if (m.OptionalFloat("hop") is { } hop) course.Hop(hop, m.Float("width"), Piece(m), m.Float("at", 0f));
        else if (m.OptionalFloat("hopOnto") is { } onto) course.HopOnto(onto, m.Float("width"), Piece(m), m.Float("at", 0f));
        else if (m.OptionalFloat("double") is { } kick) course.DoubleKick(kick, m.Float("width"), Piece(m), m.Float("at", 0f));
        else if (m.OptionalFloat("doubleOnto") is { } kickOnto) course.DoubleKickOnto(kickOnto, m.Float("width"), Piece(m));
        else if (m.OptionalFloat("ride") is { } ride) course.Ride(ride, m.Float("width"), Piece(m), m.Float("carries"), m.Float("at", 0f));
        else if (m.OptionalFloat("blownHop") is { } blown) course.BlownHop(m.Float("carried"), blown, m.Float("width"), Piece(m));
        else if (m.OptionalFloat("launched") is { } launched) course.Launched(launched, m.Float("width"), Piece(m));
        else throw m.Fault("a move needs one of \"hop\", \"hopAlong\", \"hopOnto\", \"double\", \"doubleOnto\", \"ride\", \"blownHop\", \"launched\", or is decor (\"kind\", \"here\")");

        // Comes after the move because Save takes the current landing, which for a ride already
        // includes "carries".
        if (m.Flag("save")) course.Save();
    }
}
