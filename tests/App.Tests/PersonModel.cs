using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests;

/// <summary>
/// A person at the keyboard: every frame the HUD is looked at (<see cref="HudView"/>), and at most five
/// times a second the keys are held or let go on what the HUD showed at least a fifth of a second before
/// — the guide arrow's direction, the minimap's markers, the HUD's counts, the parking bar, a tip card,
/// the sell panel. Nothing is read from the scene's positions. The mouse taps tip cards and sell buttons.
/// </summary>
public sealed class PersonModel(LevelWindow level)
{
    /// <summary>A sight becomes a decision this long after the frame it was taken from.</summary>
    public const float Reaction = 0.2f;
    /// <summary>Seconds between two decisions.</summary>
    public const float Tick = 0.2f;

    const float Cruise = 11f;
    /// <summary>Loose goods on the bed fly off in a knock at full pace: with any aboard, a person drives gently.</summary>
    const float GoodsCruise = 6.5f;

    readonly List<HudSnapshot> _sights = new();
    readonly List<string> _diary = new();
    HudSnapshot? _previous;
    float _nextDecision, _cruise = Cruise;
    // The mouse: a click pressed and let go over the next frames.
    Vector2? _clickAt;
    int _clickFrame;
    float _nextClick;
    // What the driving hand remembers between decisions.
    float _stuck, _stillTime, _backOff, _unchanged, _idlePlough, _stalled, _lastBar, _cropSide = 1f;
    string _lastPlough = "";
    bool _switchPressed;
    readonly Queue<(int pedal, float steer, float seconds)> _escape = new();
    float _escapeMove;
    int _escapes;
    CropSight? _lastCrop;
    string _stillProgress = "";

    public float Clock => level.Frame * LevelWindow.FrameSeconds;
    public HudSnapshot? Seen { get; private set; }
    public IReadOnlyList<string> Diary => _diary;

    /// <summary>One frame: the window draws (and is kept as a picture under the given name), the HUD is looked at, and a decision falls when it is due.</summary>
    public void Frame(string? picture = null)
    {
        // While a field is ploughed the map is away: the eyes go to the picture itself, once a decision.
        bool look = Seen is { PloughShown: true, PlayerOnMap: false } && Clock + LevelWindow.FrameSeconds + 1e-4f >= _nextDecision;
        Texture? frame = null;
        if (picture is null && !look) level.Step();
        else frame = level.Shot(picture);
        Mouse();
        var now = HudView.Take(Clock, look ? frame : null);
        _sights.Add(now);
        if (Clock + 1e-4f < _nextDecision) return;
        int i = _sights.FindLastIndex(s => s.Clock <= Clock - Reaction + 1e-4f);
        if (i < 0) return;
        var seen = _sights[i];
        _sights.RemoveRange(0, i);
        _nextDecision = Clock + Tick;
        Decide(seen, _previous);
        _previous = seen;
        Seen = seen;
    }

    void Mouse()
    {
        if (_clickAt is not { } at) return;
        int f = level.Frame - _clickFrame;
        if (f == 1) level.Device.MoveTo(at);
        else if (f == 2) level.Device.Button(true);
        else if (f == 4) { level.Device.Button(false); _clickAt = null; }
    }

    void Click(RectTransform target, string why)
    {
        if (_clickAt is not null || Clock < _nextClick) return;
        var r = target.ScreenRect;
        _clickAt = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        _clickFrame = level.Frame;
        _nextClick = Clock + 1f;
        Note($"tap {why}");
    }

    void Keys(params string[] keys) => level.Device.Hold(keys);

    void Note(string what)
    {
        if (_diary.Count > 0 && _diary[^1].EndsWith(what, StringComparison.Ordinal)) return;
        _diary.Add($"{Clock,6:0.0}s {what}");
    }

    /// <summary>The last decisions and the sight they were made on, for a failure message.</summary>
    public string Report(int last = 60) => string.Join("\n", _diary.TakeLast(last)) + "\nlast seen: " + Seen;

    void Decide(HudSnapshot s, HudSnapshot? before)
    {
        if (s.Won || s.Failed) { Keys(); return; }
        if (s.TipTap is { } tap) { Keys(); Click(tap, "the tip card"); return; }
        if (s.SellButtons.Count > 0)
        {
            Keys("space");
            var wanted = s.SellButtons.FirstOrDefault(b => b.Icon is not null && b.Icon == s.Wish) ?? s.SellButtons[0];
            Click(wanted.Face, "a sell button");
            return;
        }
        float speed = Speed(s, before);
        _cruise = CarriesGoods(s) ? GoodsCruise : Cruise;
        if (s.StickShown) { Walk(s); return; }
        if (!s.PlayerOnMap) { Blind(s, speed); return; }
        var goal = Goal(s);
        if (goal is null) { Note("nothing to go to: waiting"); Stop(speed); return; }
        if (goal.Oblong) { Park(s, goal.Ahead, goal.Heading, speed, waitForBar: true); return; }
        if (IsWaypoint(goal)) { Toward(goal.Ahead, _cruise, speed, "to a waypoint"); return; }
        if (s.Progress.StartsWith("CUSTOMERS", StringComparison.Ordinal))
        {
            // A customer's spot is painted on the road in front of them, across their facing.
            float h = goal.Heading * MathF.PI / 180f;
            var spot = goal.Ahead + new Vector2(MathF.Sin(h), MathF.Cos(h)) * 5.5f;
            Park(s, spot, goal.Heading + 90f, speed, waitForBar: false);
            return;
        }
        Park(s, goal.Ahead, goal.Heading, speed, waitForBar: false);
    }

    /// <summary>The HUD counts goods still on the bed ("GOODS 2").</summary>
    static bool CarriesGoods(HudSnapshot s)
    {
        int at = s.Progress.IndexOf("GOODS ", StringComparison.Ordinal);
        return at >= 0 && int.TryParse(s.Progress.AsSpan(at + 6).TrimEnd(), out int n) && n > 0;
    }

    /// <summary>Green rings are only places to pass through.</summary>
    static bool IsWaypoint(MapMarker m) => m.Size.X < 23f && m.Color.g > m.Color.r + 0.2f && m.Color.g > m.Color.b;

    /// <summary>Where to go: the marker the arrow points at while it shows, else the nearest marker.</summary>
    static MapMarker? Goal(HudSnapshot s)
    {
        if (s.Markers.Count == 0) return null;
        if (s.ArrowShown)
        {
            var along = s.Markers.MinBy(m => MathF.Abs(HudView.Wrap(m.Bearing - s.ArrowAngle)))!;
            if (MathF.Abs(HudView.Wrap(along.Bearing - s.ArrowAngle)) < 35f) return along;
            float a = s.ArrowAngle * MathF.PI / 180f;
            return new MapMarker(null, Color.White, new Vector2(24f, 24f), new Vector2(MathF.Sin(a), MathF.Cos(a)) * 100f, 0f, true);
        }
        return s.Markers.MinBy(m => m.Distance);
    }

    /// <summary>Forward speed in metres per second, from how far the map slid between two sights.</summary>
    static float Speed(HudSnapshot s, HudSnapshot? before)
    {
        if (before is null || !s.PlayerOnMap || !before.PlayerOnMap || s.Clock - before.Clock < 1e-3f) return 0f;
        float h = s.PlayerHeading * MathF.PI / 180f;
        var moved = s.MapScroll - before.MapScroll;
        return Vector2.Dot(moved, new Vector2(MathF.Sin(h), MathF.Cos(h))) / (s.Clock - before.Clock);
    }

    /// <summary>Drives toward a point given ahead and to the right of the vehicle, at about the wanted speed.</summary>
    void Toward(Vector2 aim, float want, float speed, string what)
    {
        float err = MathF.Atan2(aim.X, aim.Y) * 180f / MathF.PI;
        if (Escaping(speed)) return;
        if (aim.Length() < 12f && MathF.Abs(err) > 75f)
        {
            // Close by and well to the side: inside the turning circle, so circling would never reach
            // it. Back up on the other lock to bring the nose round.
            Note("too close to turn in: backing round");
            _escape.Enqueue((-1, err > 0f ? -1f : 1f, 1.8f));
            Escaping(speed);
            return;
        }
        Note(what);
        want *= Math.Clamp(1.15f - MathF.Abs(err) / 90f, 0.3f, 1f);
        if (aim.Length() < 15f && MathF.Abs(err) > 30f) want = MathF.Min(want, 3f);
        _stuck = MathF.Abs(speed) < 0.3f && want > 1f ? _stuck + Tick : 0f;
        if (_stuck > 2.4f)
        {
            // Against a wall or a tree: back away turning, then go round it on the other lock and on past
            // its side; two tries one way, then two the other, so a corner that holds the vehicle is left.
            _stuck = 0f;
            float side = (_escapes / 2 % 2 == 0 ? 1f : -1f) * (err >= 0f ? 1f : -1f);
            _escapes++;
            _escape.Clear();
            _escape.Enqueue((-1, side, 2.4f));
            _escape.Enqueue((1, -side, 1.2f));
            // Each new try drives on further past its side: a long wall needs more than a tree does.
            _escape.Enqueue((1, 0f, 3f + 2f * Math.Min(_escapes - 1, 4)));
            Escaping(speed);
            return;
        }
        int pedal = speed < want - 0.4f ? 1 : speed > want + 1.2f ? -1 : 0;
        float steer = err > 5f ? 1f : err < -5f ? -1f : 0f;
        var keys = Pedal(pedal, steer).ToList();
        if (want < 0.5f && MathF.Abs(speed) < 1f) keys.Add("space");
        Keys(keys.ToArray());
    }

    /// <summary>Works through a planned way out while one is under way; a phase that gets nowhere is cut short.</summary>
    bool Escaping(float speed)
    {
        if (_escape.Count == 0) return false;
        var (pedal, steer, left) = _escape.Dequeue();
        // Without the map's sliding the speed is not known, and a phase runs its whole time.
        _escapeMove = !float.IsNaN(speed) && MathF.Abs(speed) < 0.2f ? _escapeMove + Tick : 0f;
        left -= Tick;
        if (left > 0f && _escapeMove < 1f)
        {
            var rest = _escape.ToList();
            _escape.Clear();
            _escape.Enqueue((pedal, steer, left));
            foreach (var r in rest) _escape.Enqueue(r);
        }
        else _escapeMove = 0f;
        Note(pedal < 0 ? "backing away from something" : "going round it");
        Keys(Pedal(pedal, steer));
        return true;
    }

    static string[] Pedal(int pedal, float steer)
    {
        var keys = new List<string>();
        if (pedal > 0) keys.Add("Up");
        if (pedal < 0) keys.Add("Down");
        if (steer > 0f) keys.Add("Right");
        if (steer < 0f) keys.Add("Left");
        return keys.ToArray();
    }

    void Stop(float speed) => Keys(speed > 1.5f ? ["Down", "space"] : ["space"]);

    /// <summary>
    /// Comes into a place along its axis from the nearer end and stands still on it; waits there while
    /// the parking bar fills or the HUD's count goes on, and backs off to try again when nothing comes
    /// or the vehicle comes in beside the place or askew.
    /// </summary>
    void Park(HudSnapshot s, Vector2 centre, float axisDegrees, float speed, bool waitForBar)
    {
        // What the eyes saw a moment ago, moved on by the way the vehicle was rolling.
        centre.Y -= speed * Reaction;
        float a = axisDegrees * MathF.PI / 180f;
        var axis = new Vector2(MathF.Sin(a), MathF.Cos(a));
        if (Vector2.Dot(-centre, axis) > 0f) axis = -axis;
        float before = Vector2.Dot(centre, axis);
        float aside = centre.X * axis.Y - centre.Y * axis.X;
        float askew = MathF.Abs(MathF.Atan2(axis.X, axis.Y)) * 180f / MathF.PI;
        askew = MathF.Min(askew, 180f - askew);
        if (_backOff > 0f)
        {
            _backOff -= Tick;
            Note("backing off to come in again");
            Keys(Pedal(-1, 0f));
            return;
        }
        bool there = before < 0.35f || (before < 1.2f && MathF.Abs(speed) < 0.4f) || (_stillTime > 0f && MathF.Abs(speed) < 0.4f && before < 3f);
        // A bay's lines are close on both sides; a stop's kerb space is wider.
        if (there && !s.ParkBarShown && _stillTime == 0f && (MathF.Abs(aside) > (waitForBar ? 1.3f : 1.8f) || askew > 25f))
        {
            Note($"came in {aside:0.0} m aside, {askew:0} degrees askew: backing off");
            _backOff = 2.4f;
            Keys(Pedal(-1, 0f));
            return;
        }
        if (s.ParkBarShown || there)
        {
            Stop(speed);
            if (MathF.Abs(speed) >= 0.2f) return;
            if (_stillTime == 0f) _stillProgress = s.Progress;
            _stillTime += Tick;
            // The bar counts only while it fills; one that stands still means a line is touched.
            bool filling = s.ParkBarShown && s.ParkBar > _lastBar + 1e-3f;
            if (s.ParkBarShown && !filling) _stalled += Tick; else _stalled = 0f;
            _lastBar = s.ParkBarShown ? s.ParkBar : 0f;
            if (_stalled > 1.6f)
            {
                _stalled = 0f;
                _stillTime = 0f;
                Note("the bar does not fill: backing off");
                _backOff = 2.4f;
                return;
            }
            bool counting = filling || (s.ParkBarShown && _stalled > 0f) || (!waitForBar && s.Progress != _stillProgress);
            if (counting) { _stillTime = Tick; _stillProgress = s.Progress; Note(waitForBar ? "standing while the bar fills" : "standing while the count goes on"); return; }
            Note("standing, waiting for a sign");
            // Passengers and goods take a while to walk over; a bar starts at once.
            if (_stillTime > (waitForBar ? 3f : 10f))
            {
                _stillTime = 0f;
                _backOff = 2.4f;
            }
            return;
        }
        _stillTime = 0f;
        if (Escaping(speed)) return;
        // Far off, make for a point well before the place on its axis; then follow the axis line in.
        const float lead = 14f;
        Vector2 aim;
        if (before > lead + 4f && MathF.Abs(aside) > 2f) aim = centre - axis * lead;
        else aim = centre - axis * before + axis * MathF.Min(6f, before + 6f);
        float want = Math.Clamp(MathF.Sqrt(2f * 2f * MathF.Max(before - 0.5f, 0f)), 0f, _cruise);
        if (before < lead) want = MathF.Min(want, 4f);
        if (before < 4f) want = MathF.Min(want, 1.5f);
        Toward(aim, want, speed, before > lead ? "heading for the place" : "coming in along its lines");
    }

    /// <summary>On foot with the dinosaur stick: walk toward the nearest marker.</summary>
    void Walk(HudSnapshot s)
    {
        var goal = s.PlayerOnMap ? Goal(s) : null;
        if (goal is null)
        {
            // Without a map there is only the arrow, or nothing at all.
            if (!s.ArrowShown) { Note("on foot, nothing shows the way"); Keys(); return; }
            Note("on foot, following the arrow");
            Keys(s.ArrowAngle > 8f ? ["Up", "Right"] : s.ArrowAngle < -8f ? ["Up", "Left"] : ["Up"]);
            return;
        }
        float err = goal.Bearing;
        Note("on foot, walking to a marker");
        var keys = new List<string>();
        if (MathF.Abs(err) < 70f) keys.Add("Up");
        if (err > 6f) keys.Add("Right");
        if (err < -6f) keys.Add("Left");
        Keys(keys.ToArray());
    }

    /// <summary>
    /// The map is away while a field is ploughed: lower the plough when its switch says so, make for the
    /// arrow while it shows, and otherwise steer at the nearest crop in the picture, circling to find more.
    /// </summary>
    void Blind(HudSnapshot s, float speed)
    {
        if (_switchPressed) { _switchPressed = false; Keys(); return; }
        if (s.PloughSwitch.StartsWith("LOWER", StringComparison.Ordinal))
        {
            Note("lowering the plough");
            _switchPressed = true;
            Keys("p");
            return;
        }
        if (Escaping(float.NaN)) return;
        if (s.ArrowShown)
        {
            Note("no map: following the arrow");
            Keys(Pedal(1, s.ArrowAngle > 8f ? 1f : s.ArrowAngle < -8f ? -1f : 0f));
            return;
        }
        if (s.Crop is not { } crop) return;
        // A picture that stays the same while the gas is held: stuck against something.
        bool same = _lastCrop is { } l && MathF.Abs(crop.Look - l.Look) < 0.002f * MathF.Max(1f, l.Look);
        _lastCrop = crop;
        _unchanged = same ? _unchanged + Tick : 0f;
        if (_unchanged > 1.6f)
        {
            _unchanged = 0f;
            float side = crop.Count >= 12 ? (crop.X > 0f ? 1f : -1f) : _cropSide;
            _escape.Clear();
            _escape.Enqueue((-1, side, 2f));
            _escape.Enqueue((1, side, 1.2f));
            Escaping(float.NaN);
            return;
        }
        if (crop.Count < 12)
        {
            // Past the last of it: turn round on the spot, backing on the one lock and pulling out on the
            // other toward where the crop was last seen, so the turn stays inside the fence.
            Note("no crop in sight: turning round");
            _escape.Clear();
            _escape.Enqueue((-1, -_cropSide, 2.2f));
            _escape.Enqueue((1, _cropSide, 1.6f));
            Escaping(float.NaN);
            return;
        }
        // Crop in sight but the share ploughed stands still: what is seen cannot be reached this way.
        _idlePlough = s.Plough == _lastPlough ? _idlePlough + Tick : 0f;
        _lastPlough = s.Plough;
        if (_idlePlough > 6f)
        {
            _idlePlough = 0f;
            _cropSide = -_cropSide;
            Note("the share stands still: turning round");
            _escape.Clear();
            _escape.Enqueue((-1, -_cropSide, 2.2f));
            _escape.Enqueue((1, _cropSide, 1.6f));
            Escaping(float.NaN);
            return;
        }
        _cropSide = crop.X >= 0f ? 1f : -1f;
        Note("ploughing toward the nearest crop");
        Keys(Pedal(1, crop.X > 0.08f ? 1f : crop.X < -0.08f ? -1f : 0f));
    }
}
