using System.Numerics;

namespace OrbCascade.Engine.Rendering.Particles;

/// <summary>
/// A simple particle effect: small squares (or a sprite) thrown out from the object, falling under
/// gravity and fading out. A cycle lasts <see cref="Duration"/>; bursts fire at their time into the
/// cycle and the rate adds a steady stream. Particles live in world space, so a moving emitter
/// leaves them behind. Random values come from the runtime's seeded random; the particle buffer is
/// kept, so a running effect allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _emitting;
    private bool _stopped = true;
    private bool _finishHandled = true;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private float _distanceCarry;

    /// <summary>Seconds in one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }

    /// <summary>Start playing every time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;

    /// <summary>Multiplies every start lifetime (one knob to lengthen or shorten the whole effect).</summary>
    public float LifetimeMultiplier { get; set; } = 1f;

    /// <summary>Longest possible particle life, multiplier included.</summary>
    public float MaxLifetime => Math.Max(StartLifetimeMin, StartLifetimeMax) * LifetimeMultiplier;

    public float StartSpeedMin { get; set; } = 2f;
    public float StartSpeedMax { get; set; } = 2f;
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.1f;

    /// <summary>Colour of new particles; changing it does not recolour the live ones.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Total angle of directions around the object's up axis, in degrees (360 for all around).</summary>
    public float SpreadAngle { get; set; } = 30f;
    public float Radius { get; set; }

    /// <summary>Alpha falls to 0 over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Run on real time, so the effect goes on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>Live particles at most; new ones are dropped beyond it.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Drawn for each particle; a plain square when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles per world unit the emitter moves while emitting (trails); 0 for none.</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Share of its speed a particle loses per second (0 keeps it, 3 stops it quickly).</summary>
    public float Drag { get; set; }

    /// <summary>Size at the end of a particle's life as a multiple of its start size (1 keeps it).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Colour a particle turns towards over its life; null keeps its start colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Share of a particle's life spent fading in from transparent (0: born opaque).</summary>
    public float FadeInFraction { get; set; }

    /// <summary>Drawn height over width (1: square; above 1 a streak along the particle's up).</summary>
    public float SizeAspect { get; set; } = 1f;

    public float StartRotationMin { get; set; }
    public float StartRotationMax { get; set; }

    /// <summary>Adds the emitter's world rotation to every start rotation (beams that turn with their emitter).</summary>
    public bool RotationFollowsEmitter { get; set; }

    /// <summary>Turning speed range in degrees per second.</summary>
    public float SpinMin { get; set; }
    public float SpinMax { get; set; }

    /// <summary>When not empty, each new particle takes one of these colours at random instead of the start colour.</summary>
    public Color[] Palette { get; set; } = Array.Empty<Color>();

    /// <summary>0 draws with the world, 1 over the interface (effects shown on a dialog).</summary>
    public int DrawGroup { get; set; }

    /// <summary>Playing: emitting, or its last particles still flying after the cycle ended (not after Stop).</summary>
    public bool IsPlaying => _emitting || (!_stopped && _count > 0);

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    public void AddBurst(float time, int count)
    {
        var next = new ParticleBurst[Bursts.Length + 1];
        Bursts.CopyTo(next, 0);
        next[^1] = new ParticleBurst(time, count);
        Bursts = next;
    }

    /// <summary>Starts a cycle from the beginning, unless already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _stopped = false;
        _finishHandled = false;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _hasLastPosition = false;
        _distanceCarry = 0f;
    }

    /// <summary>Stops emitting; live particles fly on unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _stopped = true;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
        if (count > 0) _finishHandled = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _emitting = false;
        _stopped = true;
        _count = 0;
    }

    protected internal override void OnCloned()
    {
        // A copy gets its own buffer.
        _particles = Array.Empty<Particle>();
        _count = 0;
        _emitting = false;
        _stopped = true;
    }

    protected internal override void LateUpdate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Simulate(dt);
    }

    /// <summary>Advances the effect by dt seconds (the frame loop calls it; tests may too).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        AgeParticles(dt);
        if (_emitting) Advance(dt);
        if (_emitting && RateOverDistance > 0f) EmitAlongPath();
        if (!_emitting && _count == 0 && !_finishHandled) Finish();
    }

    private void AgeParticles(float dt)
    {
        var gravity = Gravity;
        float drag = Drag;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            if (drag > 0f) p.Velocity *= MathF.Max(0f, 1f - drag * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void Advance(float dt)
    {
        float duration = Math.Max(0.01f, Duration);
        float left = dt;
        // A long frame may span cycle ends; a looping effect fires the next cycle's bursts too.
        for (int guard = 0; guard < 64 && _emitting && left > 0f; guard++)
        {
            float from = _cycleTime;
            float to = Math.Min(duration, from + left);
            left -= to - from;
            EmitBetween(from, to, duration);
            _cycleTime = to;
            if (to >= duration)
            {
                if (Looping) _cycleTime = 0f;
                else _emitting = false;
            }
        }
    }

    /// <summary>Spreads particles along the way the emitter moved since the last frame.</summary>
    private void EmitAlongPath()
    {
        var now = Transform.Position;
        if (!_hasLastPosition)
        {
            _lastPosition = now;
            _hasLastPosition = true;
            return;
        }
        var from = _lastPosition;
        _lastPosition = now;
        float moved = Vector2.Distance(from, now);
        // A jump (a teleport, a respawn) is not a path.
        if (moved <= 0f || moved > 5f) return;
        _distanceCarry += moved * RateOverDistance;
        int count = (int)_distanceCarry;
        _distanceCarry -= count;
        for (int n = 0; n < count; n++)
        {
            int before = _count;
            EmitOne();
            if (_count > before) _particles[_count - 1].Position += Vector2.Lerp(from, now, (n + 1f) / (count + 1f)) - now;
        }
        if (count > 0) _finishHandled = false;
    }

    private void EmitBetween(float from, float to, float duration)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Length; i++)
        {
            // A burst at or past the end fires at the end of the cycle.
            float t = Math.Clamp(bursts[i].Time, 0f, duration);
            bool inside = t >= from && (t < to || (to >= duration && t == duration && from < to));
            if (inside) for (int n = 0; n < bursts[i].Count; n++) EmitOne();
        }
        _rateCarry += Math.Max(0f, EmissionRate) * (to - from);
        int count = (int)_rateCarry;
        _rateCarry -= count;
        for (int n = 0; n < count; n++) EmitOne();
    }

    private void EmitOne()
    {
        if (MaxParticles <= 0) return;
        if (_particles.Length != MaxParticles)
        {
            // Only when the limit changes: resize keeping the live ones.
            var next = new Particle[MaxParticles];
            _count = Math.Min(_count, MaxParticles);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
        if (_count >= _particles.Length) return;

        var random = Random;
        float lifetime = random.Range(StartLifetimeMin, StartLifetimeMax) * LifetimeMultiplier;
        float half = SpreadAngle / 2f;
        float angle = random.Range(-half, half) * MathF.PI / 180f;
        float speed = random.Range(StartSpeedMin, StartSpeedMax);
        float size = random.Range(StartSizeMin, StartSizeMax);
        float offset = Shape == ParticleShape.Cone ? random.Range(-Radius, Radius) : Radius * random.Value;
        if (lifetime <= 0f) return;

        var up = Transform.Up;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var dir = new Vector2(up.X * c - up.Y * s, up.X * s + up.Y * c);
        var origin = Transform.Position;
        var at = Shape == ParticleShape.Cone ? origin + Transform.Right * offset : origin + dir * offset;
        var palette = Palette;
        float rotation = StartRotationMin == StartRotationMax ? StartRotationMin : random.Range(StartRotationMin, StartRotationMax);
        if (RotationFollowsEmitter) rotation += Transform.Rotation;
        _particles[_count++] = new Particle
        {
            Position = at,
            Velocity = dir * speed,
            Lifetime = lifetime,
            Size = size,
            Color = palette.Length > 0 ? palette[random.Range(0, palette.Length)] : StartColor,
            Rotation = rotation,
            Spin = SpinMin == SpinMax ? SpinMin : random.Range(SpinMin, SpinMax),
        };
    }

    private void Finish()
    {
        _finishHandled = true;
        switch (StopAction)
        {
            case ParticleStopAction.Destroy: Runtime.Destroy(GameObject); break;
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
        }
    }

    public override void Emit(DrawList list)
    {
        if (_count == 0) return;
        var sprite = Sprite ?? Sprite.WhiteSquare;
        var endColor = EndColor;
        float endSize = EndSizeFactor, fadeIn = FadeInFraction, aspect = SizeAspect;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float life = p.Life01;
            var color = endColor is { } end ? Color.Lerp(p.Color, end * new Color(1, 1, 1, p.Color.A), life) : p.Color;
            float alpha = color.A;
            if (FadeOut) alpha *= 1f - life;
            if (fadeIn > 0f && life < fadeIn) alpha *= life / fadeIn;
            if (alpha <= 0f) continue;
            float size = endSize == 1f ? p.Size : p.Size * (1f + (endSize - 1f) * life);
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Sprite = sprite,
                Source = sprite.Source,
                Position = p.Position,
                Size = new Vector2(size, size * aspect),
                Pivot = new Vector2(0.5f, 0.5f),
                Rotation = p.Rotation,
                Color = color with { A = alpha },
            }, DrawGroup, SortingLayer, SortingOrder);
        }
    }
}
