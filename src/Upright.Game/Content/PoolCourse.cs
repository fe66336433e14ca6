using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// Lays out a pool room from the moves through it: a wide landing near the entry, a surface under each
/// landing, and a last surface reaching almost to the exit, so that a hop over the boundary lands on the
/// next room's first surface. The room's length follows from the moves.
/// </summary>
public sealed class PoolCourse
{
    public const float SpawnX = 1.0f;

    /// <summary>Places a piece with its top centred at x; returns nothing, the height is given.</summary>
    public delegate void Place(RoomBuilder room, float x, float width, float height);

    private readonly string name;
    private readonly List<Action<RoomBuilder>> pieces = new();
    private readonly List<Action<RoomBuilder>> dressing = new();
    private readonly List<char> moves = new();
    private readonly float firstHeight;
    private float x = SpawnX;
    private float height;

    public PoolCourse(string name, float firstHeight, float firstWidth, Place first)
    {
        this.name = name;
        this.firstHeight = firstHeight;
        height = firstHeight;
        // The entry surface starts at 0.2 whatever its width.
        pieces.Add(r => first(r, 0.2f + firstWidth * 0.5f, firstWidth, firstHeight));
    }

    /// <summary>"s" a hop, "d" a double kick per move, in order: the solution the room was laid out for.</summary>
    public string Moves => string.Join(' ', moves);

    public PoolCourse Hop(float toHeight, float width, Place place, float offset = 0f) => Move('s', toHeight, width, place, offset);

    /// <summary>A hop that a prop on the way (a fan) carries <paramref name="carried"/> further than a plain hop.</summary>
    public PoolCourse BlownHop(float carried, float toHeight, float width, Place place) => Move('s', toHeight, width, place, 0f, carried);

    /// <summary>A hop no tap starts: a prop (the toaster) kicks the bottle on from where it landed.</summary>
    public PoolCourse Launched(float toHeight, float width, Place place) => Move(null, toHeight, width, place, 0f);

    /// <summary>A piece that a room with its props off leaves out: the prop that only holds the bottle.</summary>
    public static Place LeftOutWithoutProps(Place place) => (r, x, w, h) =>
    {
        var before = r.PieceCount;
        place(r, x, w, h);
        r.LeaveOutWithoutProps(before);
    };

    /// <summary>Moving props make the landing depend on when the bottle goes: the moves are a sketch, and only the level checker proves the room.</summary>
    public bool Timed { get; private set; }

    /// <summary>A hop onto a prop that moves; the landing is planned where the prop starts.</summary>
    public PoolCourse HopOnto(float toHeight, float width, Place place, float offset = 0f)
    {
        Timed = true;
        return Move('s', toHeight, width, place, offset);
    }

    /// <summary>A double kick onto a prop that moves or gives way.</summary>
    public PoolCourse DoubleKickOnto(float toHeight, float width, Place place)
    {
        Timed = true;
        return Move('d', toHeight, width, place, 0f);
    }

    /// <summary>A hop onto a prop that carries the bottle <paramref name="travel"/> along before the next move.</summary>
    public PoolCourse Ride(float toHeight, float width, Place place, float travel, float offset = 0f)
    {
        HopOnto(toHeight, width, place, offset);
        x += travel;
        return this;
    }

    public PoolCourse DoubleKick(float toHeight, float width, Place place, float offset = 0f) => Move('d', toHeight, width, place, offset);

    /// <summary>Stays on the current surface for one more hop: the surface must have room for it.</summary>
    public PoolCourse HopAlong()
    {
        x = Reach.AfterHop(x, 0f);
        moves.Add('s');
        return this;
    }

    /// <summary>A revive point where the last move lands; put it on still furniture only.</summary>
    public PoolCourse Save()
    {
        var (at, h) = (x, height);
        pieces.Add(r => r.SavePoint(at, h));
        return this;
    }

    /// <summary>Dressing placed by where the bottle stands now: x of the last landing and the surface height.</summary>
    public PoolCourse Here(Action<RoomBuilder, float, float> decor)
    {
        var at = x;
        var y = height;
        dressing.Add(r => decor(r, at, y));
        return this;
    }

    public PoolCourse Dress(Action<RoomBuilder> decor)
    {
        dressing.Add(decor);
        return this;
    }

    /// <summary>The last hop onto a surface that ends 0.5 before the exit; a finish on it if the room can end a level.</summary>
    public SceneObject End(float toHeight, Place place, bool canBeLast)
    {
        var landing = height == toHeight ? Reach.AfterHop(x, 0f) : Reach.AfterHop(x, toHeight - height);
        moves.Add('s');
        const float width = 1.8f;
        var right = landing + 0.8f;
        var length = right + 0.5f;
        var b = new RoomBuilder(name, length).WithCheckpoint().LastRoom(canBeLast);
        foreach (var d in dressing) d(b);
        foreach (var p in pieces) p(b);
        place(b, right - width * 0.5f, width, toHeight);
        b.Spawn(SpawnX, firstHeight);
        if (canBeLast) b.Finish(landing, toHeight);
        return b.Build();
    }

    private PoolCourse Move(char? kind, float toHeight, float width, Place place, float offset, float carried = 0f)
    {
        var rise = toHeight - height;
        x = (kind == 'd' ? Reach.AfterDoubleKick(x, rise) : Reach.AfterHop(x, rise)) + carried;
        var at = x + offset;
        pieces.Add(r => place(r, at, width, toHeight));
        if (kind is { } k) moves.Add(k);
        height = toHeight;
        return this;
    }
}
