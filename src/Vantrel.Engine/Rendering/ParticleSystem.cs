using System.Numerics;

namespace Vantrel.Engine.Rendering;

/// <summary>
/// A burst of small flat-coloured particles thrown out from the object's position when played. The simulation runs in
/// the per-frame step on fixed arrays, so playing a burst allocates nothing; the host draws the live particles.
/// </summary>
public sealed class ParticleSystem : Script
{
    private Vector3[] positions = new Vector3[DefaultCount];
    private Vector3[] velocities = new Vector3[DefaultCount];
    private float[] ages = new float[DefaultCount];
    private int burst = DefaultCount;
    private float elapsed;
    private bool playing;

    public const int DefaultCount = 12;

    /// <summary>Particles per burst. The buffers are sized here, when the effect is made, not when it first plays.</summary>
    public int count
    {
        get => burst;
        set
        {
            burst = Math.Max(0, value);
            EnsureCapacity();
        }
    }

    /// <summary>Seconds a particle lives.</summary>
    public float lifetime { get; set; } = 0.5f;

    public float startSpeed { get; set; } = 4f;

    public float size { get; set; } = 0.25f;

    public Color color { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>Downward pull in units per second squared.</summary>
    public float gravity { get; set; } = 6f;

    /// <summary>Particles follow the object instead of staying where they were thrown.</summary>
    public bool localSpace { get; set; }

    public bool isPlaying => playing;

    public int particleCount => playing ? count : 0;

    public void Play()
    {
        EnsureCapacity();
        var origin = localSpace ? Vector3.Zero : transform.position;
        var random = world.random;
        for (var i = 0; i < count; i++)
        {
            // An even spread over the upper half sphere, so bursts look full from behind the runner.
            var a = (float)(random.NextDouble() * Math.PI * 2);
            var up = 0.3f + (float)random.NextDouble() * 0.7f;
            var side = MathF.Sqrt(1 - (up * up));
            velocities[i] = new Vector3(MathF.Cos(a) * side, up, MathF.Sin(a) * side) * startSpeed * (0.6f + (0.4f * (float)random.NextDouble()));
            positions[i] = origin;
            ages[i] = 0;
        }

        elapsed = 0;
        playing = true;
    }

    public void Stop() => playing = false;

    /// <summary>World position, size and remaining opacity of particle <paramref name="index"/>.</summary>
    public void GetParticle(int index, out Vector3 position, out float particleSize, out float alpha)
    {
        var life = Math.Clamp(ages[index] / lifetime, 0f, 1f);
        position = localSpace ? transform.TransformPoint(positions[index]) : positions[index];
        particleSize = size * (1f - (0.5f * life));
        alpha = 1f - life;
    }

    private void EnsureCapacity()
    {
        if (positions.Length >= count)
        {
            return;
        }

        positions = new Vector3[count];
        velocities = new Vector3[count];
        ages = new float[count];
    }

    protected override void Update()
    {
        if (!playing)
        {
            return;
        }

        var dt = time.deltaTime;
        elapsed += dt;
        if (elapsed >= lifetime)
        {
            playing = false;
            return;
        }

        for (var i = 0; i < count; i++)
        {
            velocities[i].Y -= gravity * dt;
            positions[i] += velocities[i] * dt;
            ages[i] += dt;
        }
    }

    protected override void OnDisable() => playing = false;
}
