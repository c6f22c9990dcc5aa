using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Game.Level;

/// <summary>The scripted enemies' deaths and the script's delayed follow-ups.</summary>
public sealed partial class PlayerManager
{
    /// <summary>Where the hero stands when the level-eight cut-scene is over.</summary>
    public static readonly Vector3 LevelEightFightPosition = new(2.718f, 7.891f, 12.132f);

    /// <summary>One scripted enemy has died; each level reacts its own way.</summary>
    public void DeadEnemies()
    {
        var g = Registry;
        switch (LevelSelected)
        {
            case 3:
                g.deadEnemiesCount += 1;
                if (g.deadEnemiesCount == 2)
                {
                    GateSlide(g.LevelThreeGate!);
                    g.LevelThreeCompleteTrigger!.SetActive(true);
                }

                break;
            case 4:
                g.deadEnemiesCount += 1;
                if (g.deadEnemiesCount == 3)
                {
                    g.LevelFourCompleteTrigger!.GetComponent<BoxCollider>()!.Enabled = false;
                    Interface.SpiderWebMaterial.FadeTo(Host, 0f, 4f);
                }

                break;
            case 7:
                Interface.DelayOnLevelComplete(4f);
                break;
            case 8:
                g.deadEnemiesCount += 1;
                if (g.deadEnemiesCount == 2)
                {
                    Interface.DelayOnLevelComplete(4f);
                }

                break;
            case 10:
                Invoke(nameof(DelayOnActions), 3f);
                break;
            case 11:
                g.LevelElevenCompleteTrigger!.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Level five's real guard has fallen. Woken, he replaces the decoy whose meal would have opened the way,
    /// so his death opens that same finish instead, once.
    /// </summary>
    public void RealGuardDefeated()
    {
        var g = Registry;
        if (LevelSelected != 5 || g.levelFiveGuardDefeated)
        {
            return;
        }

        g.levelFiveGuardDefeated = true;
        g.LevelFiveCompleteTrigger!.SetActive(true);
    }

    /// <summary>An enemy is hit.</summary>
    public void EnemyHitSound() => PlayEffect(c => c.HurtSound, 1f);

    /// <summary>The hero is hit.</summary>
    public void PlayerHitSound() => PlayEffect(c => c.PlayerHitSound, 1f);

    /// <summary>A woman is hit: her two cries take turns, the first one first.</summary>
    public void FemaleHitSound()
    {
        var g = Registry;
        g.FemaleHitCount += 1;
        if (g.FemaleHitCount == 2)
        {
            g.FemaleHitCount = 0;
            PlayEffect(c => c.FemaleHitSecond, 1f);
        }
        else
        {
            PlayEffect(c => c.FemaleHitFirst, 1f);
        }
    }

    /// <summary>The follow-up the script schedules for itself: the level-one gate, level eight's fight, level ten's blood.</summary>
    public void DelayOnActions()
    {
        var g = Registry;
        switch (LevelSelected)
        {
            case 1:
                GateSlide(g.LevelOneGate!);
                g.checkLevelOneGate = true;
                break;
            case 8:
                g.LevelEightTimeline!.SetActive(false);
                g.LevelEightFakePrincess!.SetActive(true);
                var hero = g.Player!.Transform;
                hero.Position = LevelEightFightPosition;
                hero.LocalEulerAngles = new Vector3(0, 180, 0);
                ShowPlayerControls();
                g.LevelEightEnemies!.SetActive(true);
                g.LevelEightProps!.SetActive(true);
                break;
            case 10:
                g.SultanBlood!.Transform.Position = g.LevelTenSultanEnemy!.Transform.Position;
                g.SultanBlood.SetActive(true);
                break;
        }
    }
}
