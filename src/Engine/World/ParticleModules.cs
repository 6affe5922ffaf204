using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.World;

/// <summary>A number that is a constant or picked between two constants per particle.</summary>
[Serializable]
public struct MinMaxCurve
{
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant) { constantMin = constant; constantMax = constant; }
    public MinMaxCurve(float min, float max) { constantMin = min; constantMax = max; }

    public float constant
    {
        readonly get => constantMax;
        set { constantMin = value; constantMax = value; }
    }

    public readonly float Evaluate(Random random) =>
        constantMin == constantMax ? constantMax : constantMin + (constantMax - constantMin) * (float)random.NextDouble();

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}

/// <summary>A colour that is fixed or picked between two colours per particle.</summary>
[Serializable]
public struct MinMaxGradient
{
    public Color colorMin;
    public Color colorMax;

    public MinMaxGradient(Color color) { colorMin = color; colorMax = color; }
    public MinMaxGradient(Color min, Color max) { colorMin = min; colorMax = max; }

    public Color color
    {
        readonly get => colorMax;
        set { colorMin = value; colorMax = value; }
    }

    public readonly Color Evaluate(Random random) =>
        colorMin == colorMax ? colorMax : Color.Lerp(colorMin, colorMax, (float)random.NextDouble());

    public static implicit operator MinMaxGradient(Color color) => new(color);
}

public enum ParticleSystemSimulationSpace { Local, World }
public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }
public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone, Circle, Box, Edge }

[Serializable]
public sealed class ParticleMainModule
{
    public float duration = 5f;
    public bool loop = true;
    public MinMaxCurve startDelay = 0f;
    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;
    public MinMaxCurve startRotation = 0f;
    public MinMaxGradient startColor = Color.White;
    public float gravityModifier;
    public float simulationSpeed = 1f;
    /// <summary>Runs on real time, unaffected by the game's time scale.</summary>
    public bool useUnscaledTime;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
}

/// <summary>A number of particles emitted at once at a time of the system's cycle.</summary>
[Serializable]
public struct ParticleBurst
{
    public float time;
    public MinMaxCurve count;
    public int cycleCount;
    public float repeatInterval;

    public ParticleBurst(float time, float count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }
}

[Serializable]
public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second.</summary>
    public MinMaxCurve rateOverTime = 10f;
    [Engine.Objects.SerializeField] internal List<ParticleBurst> _bursts = new();

    public int burstCount => _bursts.Count;
    public void SetBursts(ParticleBurst[] bursts) { _bursts.Clear(); _bursts.AddRange(bursts); }
    public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);
    public ParticleBurst GetBurst(int index) => _bursts[index];
}

[Serializable]
public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float radius = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;
    public Vector3 scale = Vector3.One;
}

/// <summary>Colour over a particle's life: from start to end, multiplied into its start colour.</summary>
[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);

    public Color Evaluate(float t) => Color.Lerp(startColor, endColor, t);
}

/// <summary>Size multiplier over a particle's life, a curve over 0..1 (a straight line from 1 to 0 by default).</summary>
[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    public AnimationCurve size = AnimationCurve.Linear(0, 1, 1, 0);
}
