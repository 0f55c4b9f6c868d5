using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.World;

namespace Pembri.Character;

/// <summary>
/// The battle's effect budget, one for the process: how many battle effects run and how many of them distort the
/// screen, the display settings of battle particles, and whether another effect may start. The counts are the plain
/// sums of what the effects add and take away.
/// </summary>
[LuaClass]
public static class BattleParticleProxy
{
    public static int ParticleLevelType = 1;
    public static int ParticleShowDistance = 25;

    /// <summary>Bit n set shows particles of type n.</summary>
    public static int ParticleShowType;

    /// <summary>While at most this many effects run, one more may start.</summary>
    public static int ParticleShowMaxCount = 40;
    public static bool CanDistort;
    public static int CurParticleNum;
    public static int CurDistortNum;

    /// <summary>Lets the world's effect roots count themselves here as they start and end.</summary>
    [NoLuaBinding]
    public static void CountWorldEffects()
    {
        ParticleBudget.AddParticleNum = AddParticleNum;
        ParticleBudget.SubParticleNum = SubParticleNum;
    }

    public static void AddParticleNum(int particleNum, int distortNum)
    {
        CurParticleNum += particleNum;
        CurDistortNum += distortNum;
    }

    public static void SubParticleNum(int particleNum, int distortNum)
    {
        CurParticleNum -= particleNum;
        CurDistortNum -= distortNum;
    }

    public static void Clear() => CurParticleNum = CurDistortNum = 0;

    /// <summary>Whether another effect may start: with the default, still while 40 run, and not while 41 do.</summary>
    public static bool ShouldPlayParticle(int layer, Vector3 pos) => CurParticleNum <= ParticleShowMaxCount;

    /// <summary>Whether particles of type <paramref name="pType"/> (taken modulo 32) are shown.</summary>
    public static bool IsShowParticleType(int pType) => ((ParticleShowType >> (pType & 31)) & 1) != 0;

    /// <summary>Starts an effect root at a quality and distortion level on a layer; the first layer is not used.</summary>
    public static void ProcessParticleStart(ParticleTrailRendererReset? ptr, int layer, int setlayer, ParticleLevelEnum finalLevel, DistortLevelEnum distortLevel)
    {
        if (ptr.IsAlive()) ptr.ProcessStart(finalLevel, distortLevel, setlayer);
    }

    /// <summary>Ends the effect whose object carries an effect root.</summary>
    public static void ProcessParticleEnd(SceneObject? effect)
    {
        if (effect.IsAlive()) effect.GetComponent<ParticleTrailRendererReset>()?.ProcessEnd();
    }

    /// <summary>The defaults again, for a fresh run in tests.</summary>
    internal static void ResetForTests()
    {
        ParticleLevelType = 1;
        ParticleShowDistance = 25;
        ParticleShowType = 0;
        ParticleShowMaxCount = 40;
        CanDistort = false;
        Clear();
    }
}
