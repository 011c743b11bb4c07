namespace Quorvane.Engine.Particles;

public sealed partial class ParticleSystem
{
    // Frame times add up to a whole second only roughly; without slack, 10 a second would give 9 in the first second.
    private const float RoundingSlack = 1e-3f;

    private Particle[] _particles = [];
    private int _count;
    private bool _isPlaying;
    private bool _isEmitting;
    private float _cycleTime;
    private float _emitDebt;
    private Bounds _bounds;
    private RandomSource? _random;

    private RandomSource Random => _random ??= new RandomSource(Runtime.Shared<ParticleSeeds>().Next());

    private void Age(float seconds)
    {
        var gravity = Runtime.Physics.Gravity * GravityModifier * seconds;
        var keep = MathF.Exp(-MathF.Max(Drag, 0) * seconds);
        for (var i = 0; i < _count;)
        {
            ref var particle = ref _particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                // The last particle takes the place of the dead one: order does not matter for additive or mesh drawing.
                particle = _particles[--_count];
                continue;
            }

            particle.Velocity = (particle.Velocity + gravity) * keep;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
            i++;
        }
    }

    private void EmitOverTime(float seconds)
    {
        var before = _cycleTime;
        _cycleTime += seconds;
        if (_cycleTime < 0)
        {
            return;
        }

        var from = MathF.Max(before, 0);
        var to = MathF.Min(_cycleTime, Duration);
        EmitBursts(before, to);
        _emitDebt += RateOverTime * MathF.Max(to - from, 0);
        var due = (int)(_emitDebt + RoundingSlack);
        _emitDebt -= due;
        Emit(EmissionEnabled ? due : 0);
        if (_cycleTime >= Duration)
        {
            EndCycle(seconds);
        }
    }

    private void EndCycle(float seconds)
    {
        if (!Loop)
        {
            _isEmitting = false;
            return;
        }

        var left = _cycleTime - Duration;
        _cycleTime = -seconds;
        EmitOverTime(Math.Min(left, Duration) + seconds);
    }

    /// <summary>The bursts whose time falls after <paramref name="before"/> and by <paramref name="now"/>.</summary>
    private void EmitBursts(float before, float now)
    {
        if (!EmissionEnabled)
        {
            return;
        }

        foreach (var burst in Bursts)
        {
            if ((burst.Time > before || (before <= 0 && burst.Time == 0)) && burst.Time <= now)
            {
                Emit(burst.Count);
            }
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles)
        {
            return;
        }

        if (_count == _particles.Length)
        {
            // Only when more is asked of it than its settings promised as it was made: an Emit, or settings changed since.
            var grown = new Particle[Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2))];
            _particles.AsSpan(0, _count).CopyTo(grown);
            _particles = grown;
        }

        var random = Random;
        var (position, direction, isWorld) = Shape.Draw(random);
        if (Space == SimulationSpace.World && !isWorld)
        {
            (position, direction) = (Node.ToWorldPoint(position), Node.Rotation.Apply(direction));
        }
        else if (Space == SimulationSpace.Local && isWorld)
        {
            (position, direction) = (Node.ToLocalPoint(position), Quaternion.Conjugate(Node.Rotation).Apply(direction));
        }

        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Draw(random),
            Lifetime = MathF.Max(StartLifetime.Draw(random), 1e-3f),
            Size = StartSize.Draw(random),
            Color = StartColor.Draw(random),
            Angle = StartRotation.Draw(random),
            Spin = Spin.Draw(random),
            Axis = random.InsideUnitSphere().Normalized() is { } axis && axis != Vector3.Zero ? axis : Vector3.UnitY,
        };
    }

    /// <summary>
    /// Makes the system's room for as many particles as its settings let live at once, and its random stream, so that
    /// the system makes no garbage once it plays: a pooled effect keeps both from one showing to the next.
    /// </summary>
    private void Reserve()
    {
        if (_particles.Length < MaxParticles && _particles.Length < NeededRoom())
        {
            var room = new Particle[NeededRoom()];
            _particles.AsSpan(0, _count).CopyTo(room);
            _particles = room;
        }

        _random ??= new RandomSource(Runtime.Shared<ParticleSeeds>().Next());
    }

    /// <summary>The most particles that its bursts and rate keep alive at once, within <see cref="MaxParticles"/>.</summary>
    private int NeededRoom()
    {
        var lifetime = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        var cycles = Loop && Duration > 0 ? (int)MathF.Ceiling(lifetime / Duration) + 1 : 1;
        long bursts = 0;
        foreach (var burst in Bursts)
        {
            bursts += Math.Max(burst.Count, 0);
        }

        var overTime = EmissionEnabled ? MathF.Ceiling(MathF.Max(RateOverTime, 0) * lifetime) + 1 : 0;
        return (int)Math.Clamp(bursts * cycles + (long)MathF.Min(overTime, MaxParticles), 1, Math.Max(MaxParticles, 1));
    }

    private void MeasureBounds()
    {
        if (_count == 0)
        {
            _bounds = new Bounds(Node.Position, Node.Position);
            return;
        }

        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var largest = 0f;
        for (var i = 0; i < _count; i++)
        {
            min = Vector3.Min(min, _particles[i].Position);
            max = Vector3.Max(max, _particles[i].Position);
            largest = MathF.Max(largest, _particles[i].Size);
        }

        var bounds = new Bounds(min - new Vector3(largest), max + new Vector3(largest));
        _bounds = Space == SimulationSpace.Local ? bounds.Transformed(Node.WorldMatrix) : bounds;
    }
}
