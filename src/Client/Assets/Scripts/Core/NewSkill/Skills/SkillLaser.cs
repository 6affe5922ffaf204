/*
 * Stretches a line from near the skill object to the point of its latest hit. AttackOverlapEnemy
 * chooses the target, stores HitPoint, deals the hit and calls LaserStart, or calls LaserStop when
 * it finds nobody valid. SkillUpdate draws from that stored point, so targeting and drawing are
 * separate steps. UpdateSaver links them: it tells SkillUpdate whether there is a beam to draw.
 */
using Engine.World;
using System.Numerics;

namespace Client;

/// <summary>
/// A beam from the object to one target: each frame it takes the nearest enemy in range (or a buff box), hits it and
/// draws a textured line to it, and switches off when there is nothing to hit. Only custom lasers hit.
/// </summary>
public class SkillLaser : SkillFixedBase
{
    public const string MainTexName = "_MainTex";
    public const string NoiseTexName = "_Noise";

    public LineRenderer? Laser;
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;
    /// <summary>Texture scales: main in x and y, noise in z and w.</summary>
    public Vector4 Length = Vector4.One;
    /// <summary>
    /// While true, SkillUpdate leaves the line's points and the effects alone; LaserStart clears it
    /// and LaserStop sets it.
    /// </summary>
    public bool UpdateSaver = true;
    public ParticleSystem[] Effects = [];
    public IGridManagedActor? LaserTarget;
    public Vector3 HitPoint;
    public float cameraShakeTime;
    public float cameraShakePower;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        // Both searches include inactive children, so a beam that is switched off in the hierarchy
        // is still found.
        Laser = GetComponentInChildren<LineRenderer>(true);
        Effects = GetComponentsInChildren<ParticleSystem>(true);
        cameraShakeTime = InSkillData!.cameraShakeTime;
        cameraShakePower = InSkillData.cameraShakePower;
        // The camera shakes once per launch, and only when time and power are both positive and a
        // live stage camera exists.
        if (cameraShakeTime > 0f && cameraShakePower > 0f && StageManager.IsValidInstance()
            && StageManager.Instance.StageBaseData is { } stage && stage && stage.StageCamera is { } stageCamera && stageCamera)
            stageCamera.ShakeCamera(cameraShakeTime, cameraShakePower, 2, 90f, false, true);
        return true;
    }

    public override void Reset()
    {
        base.Reset();
        // Hides the beam and stops its effects, so that a reused object does not begin with the
        // old line showing.
        LaserStop();
    }

    public override void SkillUpdate(float InDeltaTime)
    {
        base.SkillUpdate(InDeltaTime);
        if (Laser is { } line && line)
        {
            var material = line.material;
            // These scales come from the Length worked out when the beam was last drawn, since
            // Length is updated further down.
            material.SetTextureScale(MainTexName, new Vector2(Length.X, Length.Y));
            material.SetTextureScale(NoiseTexName, new Vector2(Length.Z, Length.W));
            if (!UpdateSaver)
            {
                var from = new Vector3(LatestLocation.X, 0.5f, LatestLocation.Z);
                var to = HitPoint - from;
                float distance = to.Length();
                // The beam starts one unit out from the object towards the hit point; the check
                // avoids dividing by a length near zero.
                var start = distance < 0.00001f ? from : from + to / distance;
                line.SetPosition(0, start);
                line.SetPosition(1, HitPoint);
                foreach (var effect in Effects)
                    if (effect && !effect.isPlaying)
                        effect.Play();
                float beam = Vector3.Distance(start, HitPoint);
                // The texture repeats in proportion to the beam, so it does not stretch: a hit 5
                // units away leaves a beam of 4, and a texture length of 0.5 then gives a scale of
                // 2.
                Length.X = beam * MainTextureLength;
                Length.Z = beam * NoiseTextureLength;
            }
        }
        // With no damage share the base update does not sweep; the damage rule then takes the caster's attack.
        if (SkillData is { SkillDmgPer: 0f })
            AttackOverlapEnemy(0f);
    }

    public override void AttackOverlapEnemy(float InDamage)
    {
        // During the damage delay neither the target nor HitPoint changes, so a beam that is on
        // stays drawn to the last point hit.
        if (SkillSystemType != ESkillSystemType.CUSTOM || DamageDelay > 0f)
            return;
        var data = SkillData!;
        if (OwnerType == EActorType.EAT_Player)
        {
            LaserTarget = CustomSkillManager.GetEnemyTarget(EActorType.EAT_Monster | EActorType.EAT_Boss, LatestLocation, data.SkillRange);
            if (LaserTarget is null)
            {
                // Buff boxes are considered only when no enemy is in range. The loop does not stop
                // at a match, so of several boxes in range the one with the lowest index wins.
                if (StageManager.IsValidInstance())
                {
                    var boxes = StageManager.Instance.buffBoxList;
                    float rangeSq = RangeSq();
                    for (int i = boxes.Count - 1; i >= 0; i--)
                        if (boxes[i] is { } box && box && InRange(box.GetPosition(), LatestLocation, rangeSq))
                            LaserTarget = box;
                }
                if (LaserTarget is null)
                {
                    LaserStop();
                    return;
                }
            }
        }
        else
        {
            LaserTarget = CustomSkillManager.GetEnemyTarget(EActorType.EAT_Player, LatestLocation, data.SkillRange);
            if (LaserTarget is null)
            {
                LaserStop();
                return;
            }
        }
        // A target that was found may still be invalid; it is not attacked and the beam goes off.
        if (!LaserTarget.IsValid())
        {
            LaserStop();
            return;
        }
        var at = LaserTarget.GetLocation();
        // The point is set to height 0.5 like the start of the line, which keeps the beam level.
        HitPoint = new Vector3(at.X, 0.5f, at.Z);
        Attack(LaserTarget, InDamage, true);
        LaserStart();
    }

    public void LaserStart()
    {
        if (Laser is not { } line || !line)
            return;
        if (!line.enabled)
            line.enabled = true;
        UpdateSaver = false;
    }

    public void LaserStop()
    {
        if (Laser is { } line && line)
            line.enabled = false;
        UpdateSaver = true;
        foreach (var effect in Effects)
            if (effect && effect.isPlaying)
                effect.Stop();
    }
}
