/*
 * Builds the pool and handmade rooms, gathers the sound names that their components ask for and
 * checks that the default SoundBook has an entry for each. A room that names a new sound therefore
 * fails here until the book knows it.
 */
using Upright.Desktop.Audio;
using Upright.Engine;
using Upright.Game.Content;
using Upright.Game.Flow;
using Upright.Game.Props;

namespace Upright.Desktop.Tests;

public class RoomSoundTests
{
    [Fact]
    public void Every_sound_group_the_rooms_and_their_props_ask_for_has_a_synthesised_voice()
    {
        var book = SoundBook.CreateDefault();
        // The set starts with names from outside the room components, as the search below reads
        // only three component types.
        var asked = new SortedSet<string>(StringComparer.Ordinal) { "ventilator", "light_on" };
        asked.UnionWith(new GameManager().loudspeakerSounds);
        var rooms = new List<SceneObject>();
        foreach (var r in PoolRooms.Rooms) rooms.Add(r.Build());
        foreach (var r in HandmadeLevels.Rooms) rooms.Add(r());
        foreach (var room in rooms)
        {
            // Passing true takes in inactive objects, whose sounds may be needed later.
            foreach (var s in room.GetComponentsInChildren<ColliderSound>(true)) asked.Add(s.soundOnCollide);
            foreach (var s in room.GetComponentsInChildren<TriggerSound>(true)) asked.Add(s.soundOnTrigger);
            foreach (var s in room.GetComponentsInChildren<GroundCollisionSound>(true)) asked.Add(s.soundName);
        }

        // Proves that the search found a known prop; if it found nothing, the check below could
        // pass without having looked at the rooms.
        Assert.Contains("toaster_pop", asked);
        var missing = asked.Where(g => !book.ContainsKey(g)).ToList();
        Assert.True(missing.Count == 0, "no recipe for: " + string.Join(", ", missing));
    }
}
