namespace Quorvane.Engine.Particles;

/// <summary>
/// Gives birth to particles over time and in bursts, moves them, and draws each as a camera-facing quad or as a mesh.
/// Settings may change at any time and apply to the particles born after. It runs on scaled time.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>Seconds in one cycle of emission.</summary>
    public float Duration { get; set; } = 5;

    /// <summary>Starts a new cycle after each; otherwise it stops emitting after one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Plays each time it becomes live.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds from <see cref="Play"/> to the start of the first cycle.</summary>
    public float StartDelay { get; set; }

    /// <summary>Seconds that each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 2;

    /// <summary>Units a second, along the direction that the shape gives.</summary>
    public FloatRange StartSpeed { get; set; } = 5;

    /// <summary>Edge length of a quad, or the scale of a mesh.</summary>
    public FloatRange StartSize { get; set; } = 1;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public FloatRange Spin { get; set; }

    public ColorChoice StartColor { get; set; } = Color.White;

    /// <summary>Factor on the physics world's gravity.</summary>
    public float GravityModifier { get; set; }

    /// <summary>The share of speed lost each second, as a rate: 1 loses about 63% in a second.</summary>
    public float Drag { get; set; }

    public int MaxParticles { get; set; } = 500;

    /// <summary>Off: nothing is born over time nor in bursts, but <see cref="Emit"/> still works.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles born a second while it emits.</summary>
    public float RateOverTime { get; set; } = 10;

    public List<ParticleBurst> Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; } = new();

    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    /// <summary>Factor on each particle's size over its life; null keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Multiplied into each particle's colour over its life; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>What each particle is drawn as; null for a quad that faces the camera.</summary>
    public Mesh? ParticleMesh { get; set; }

    /// <summary>Multiplied into every particle's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether it is playing: emitting, waiting for its start, or with particles still alive after it stopped emitting.</summary>
    public bool IsPlaying => _isPlaying && (IsEmitting || _count > 0);

    /// <summary>Whether particles are still being born over time or in bursts.</summary>
    public bool IsEmitting => _isPlaying && _isEmitting;

    public int ParticleCount => _count;

    public override Bounds WorldBounds => _bounds;

    /// <summary>Starts from the beginning of a cycle (after <see cref="StartDelay"/>), keeping the particles that live.</summary>
    public void Play()
    {
        Reserve();
        (_isPlaying, _isEmitting) = (true, true);
        (_cycleTime, _emitDebt) = (-StartDelay, 0);
    }

    /// <summary>Stops emitting; the particles alive live on, unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _isEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Gives birth to <paramref name="count"/> particles now, whether it plays or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>Moves the system on by <paramref name="seconds"/>: ages, moves and gives birth.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        Age(seconds);
        if (IsEmitting)
        {
            EmitOverTime(seconds);
        }

        MeasureBounds();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Reserve();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        (_isPlaying, _count) = (false, 0);
    }

    protected internal override void OnLateFrame() => Simulate(Time.Delta);

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        (_particles, _count) = ([], 0);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        (_particles, _count, _random) = ([], 0, null);
        (Bursts, Shape) = ([.. Bursts], Shape.Copy());
    }
}
