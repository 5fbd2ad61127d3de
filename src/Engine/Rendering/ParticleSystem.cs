/*
 * Runs a particle simulation on the CPU, with the live particles packed at the front of one array.
 * Update passes the frame's time to Simulate, which emits through EmitFor, then ages, moves and
 * compacts the particles and refits the bounds. Rate, bursts and direct Emit calls all end in
 * Spawn, which enforces the particle cap. Play and Stop only switch emission and the clock;
 * playing ends once emission is off and no particle is left.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits and moves particles on game time: a rate per second and bursts per cycle, with lifetime,
/// speed, size and colour chosen at birth and blended over life. The renderer draws the particles
/// as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    [NotCloned] Particle[] _particles = [];
    [NotCloned] int _count;
    [NotCloned] bool _playing;
    [NotCloned] bool _emitting;
    [NotCloned] float _time;
    /// <summary>
    /// Fraction of a particle owed by the emission rate, carried from step to step.
    /// </summary>
    [NotCloned] float _emitDebt;
    [NotCloned] int _burstIndex;
    [NotCloned] Bounds _bounds;

    public ParticleSystem() => Material = new Material { Blend = BlendMode.Transparent, Unlit = true };

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public (float Min, float Max) StartLifetime { get; set; } = (1f, 1f);
    public (float Min, float Max) StartSpeed { get; set; } = (2f, 2f);
    public (float Min, float Max) StartSize { get; set; } = (0.3f, 0.3f);
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the start colour from birth to death (fade out with an end alpha of 0).</summary>
    public (Color From, Color To) ColorOverLifetime { get; set; } = (Color.White, Color.White);
    /// <summary>Multiplies the start size from birth to death.</summary>
    public (float From, float To) SizeOverLifetime { get; set; } = (1f, 1f);
    public float EmissionRate { get; set; } = 10f;
    /// <summary>
    /// Must be in ascending time order: EmitFor walks the list with one index and stops at the
    /// first burst not yet due.
    /// </summary>
    public List<ParticleBurst> Bursts { get; set; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.5f;
    /// <summary>Multiples of the earth's gravity pulling particles down.</summary>
    public float GravityModifier { get; set; }
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;
    public int MaxParticles { get; set; } = 1000;
    /// <summary>The particle image; none draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;
    /// <summary>
    /// A view into the live array, to be used at once: a later Simulate overwrites entries and
    /// Spawn may swap the array for a larger one.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(ColorOverLifetime.From, ColorOverLifetime.To, p.LifeFraction);

    public float SizeOf(in Particle p) =>
        p.StartSize * (SizeOverLifetime.From + (SizeOverLifetime.To - SizeOverLifetime.From) * p.LifeFraction);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        // The clock starts below zero to count off the delay: with a StartDelay of 2 it runs from
        // -2, and EmitFor emits nothing until it reaches 0. A system still playing keeps its clock
        // and only resumes emitting.
        if (!_playing) { _time = -StartDelay; _burstIndex = 0; _emitDebt = 0; }
        _playing = true;
        _emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        // With particles still alive the system stays playing, and Simulate ends it when the last
        // one dies.
        if (_count == 0) _playing = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected internal override void Update()
    {
        float dt = (SceneObject.Host ?? GameHost.Current)?.Time.Delta ?? 0f;
        if (dt <= 0f) return;
        Simulate(dt);
    }

    /// <summary>Advances the system by the given seconds.</summary>
    public void Simulate(float dt)
    {
        // Emission comes first, so new particles are aged and moved by this same step.
        if (_emitting) EmitFor(dt);
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        // Survivors are copied down over the dead in place. The write index never passes the read
        // index, so no unread particle is lost and birth order is kept.
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
        if (!_emitting && _count == 0) _playing = false;
        UpdateBounds();
    }

    void EmitFor(float dt)
    {
        float before = _time;
        _time += dt;
        if (_time < 0f) return;
        float duration = Math.Max(1e-3f, Duration);
        // Time spent in the start delay is cut off, so a step from -0.1 to 0.1 emits for 0.1
        // seconds only.
        float from = Math.Max(0f, before);
        // Bursts due in this step, across a cycle boundary too.
        while (true)
        {
            float cycleStart = MathF.Floor(from / duration) * duration;
            var bursts = Bursts;
            while (_burstIndex < bursts.Count && cycleStart + bursts[_burstIndex].Time <= _time)
            {
                // A burst from before this step is passed over without firing. With a duration of
                // 5, a step from 4.9 to 5.1 fires bursts at 4.9 or later, then restarts the list
                // from 5 and fires one set at time 0.
                if (cycleStart + bursts[_burstIndex].Time >= from) Emit(bursts[_burstIndex].Count);
                _burstIndex++;
            }
            float next = cycleStart + duration;
            if (next > _time) break;
            if (!Looping) { _emitting = false; _time = duration; return; }
            _burstIndex = 0;
            from = next;
        }
        _emitDebt += EmissionRate * (_time - Math.Max(0f, before));
        // Whole particles are emitted and the rest is kept: at 10 per second and steps of 0.016,
        // the debt reaches 1.12 on the seventh step, giving one particle and leaving 0.12.
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
    }

    void Spawn()
    {
        int max = Math.Max(1, MaxParticles);
        // At the cap new particles are dropped; live ones are not replaced.
        if (_count >= max) return;
        // Capacity doubles from 16 and is clipped to the cap, so a cap of 1000 goes 512, then
        // 1000.
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
        var rnd = (SceneObject.Host ?? GameHost.Current)?.Options.Random ?? FallbackRandom;
        Vector3 pos, dir;
        if (Shape == ParticleShape.Sphere)
        {
            dir = RandomDirection(rnd);
            // The cube root spreads starts evenly through the volume: a draw of 0.125 lands at
            // half the radius, which encloses an eighth of the sphere.
            pos = dir * ShapeRadius * MathF.Cbrt(rnd.Value);
        }
        else
        {
            // The square root does the same for the disc's area: a draw of 0.25 gives half the
            // radius.
            float a = rnd.Range(0f, MathF.Tau), r = ShapeRadius * MathF.Sqrt(rnd.Value);
            pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
            float spread = rnd.Range(0f, Math.Clamp(ShapeAngle, 0f, 90f)) * Euler.Deg2Rad;
            // The heading has its own angle, so it does not depend on where on the disc the
            // particle starts.
            float b = rnd.Range(0f, MathF.Tau);
            dir = new Vector3(MathF.Cos(b) * MathF.Sin(spread), MathF.Sin(b) * MathF.Sin(spread), MathF.Cos(spread));
        }
        // World particles are converted once, at birth, which is why later moves of the system
        // leave them behind.
        if (SimulationSpace == ParticleSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = dir * rnd.Range(StartSpeed.Min, StartSpeed.Max),
            Lifetime = Math.Max(1e-3f, rnd.Range(StartLifetime.Min, StartLifetime.Max)),
            StartSize = rnd.Range(StartSize.Min, StartSize.Max),
            StartColor = StartColor,
        };
    }

    static readonly SeededRandom FallbackRandom = new(7);

    static Vector3 RandomDirection(IRandomSource rnd)
    {
        // Uniform height and uniform angle together give directions spread evenly over the sphere,
        // without crowding at the poles.
        float z = rnd.Range(-1f, 1f), a = rnd.Range(0f, MathF.Tau), s = MathF.Sqrt(1 - z * z);
        return new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, z);
    }

    void UpdateBounds()
    {
        if (_count == 0) { _bounds = default; return; }
        Vector3 min = _particles[0].Position, max = min;
        float size = 0;
        for (int i = 0; i < _count; i++)
        {
            min = Vector3.Min(min, _particles[i].Position);
            max = Vector3.Max(max, _particles[i].Position);
            size = MathF.Max(size, _particles[i].StartSize);
        }
        // Positions are quad centres, so the box grows by the largest start size on each side.
        var b = Bounds.MinMax(min - new Vector3(size), max + new Vector3(size));
        _bounds = SimulationSpace == ParticleSpace.Local ? b.Transformed(Transform.LocalToWorldMatrix) : b;
    }

    public override bool HasContent => _count > 0;
    public override Bounds WorldBounds => _bounds;
}
