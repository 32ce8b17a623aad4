/*
 * Checks links between parts of the main scene by acting on one part and reading the effect on
 * another. Each name in Links runs the single theory once, on a freshly built scene with the
 * guided run done, and the switch picks the action and its check. The cases share only the setup,
 * and those that need a fight enter the InGame state themselves.
 */
using System.Numerics;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Grid;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Scenes;

/// <summary>The main scene's parts reach each other as the game needs, through the one connecting file.</summary>
public sealed class GameConnectionsTests
{
    /// <summary>
    /// Each name must match a case label in the switch exactly, or the default branch fails the
    /// run.
    /// </summary>
    public static TheoryData<string> Links => ["kill pays dollars", "belt follows the boost", "hurt turret pulses", "wave end opens the power-ups", "last turret down ends the run", "power-ups reach the fight"];

    [Theory]
    [MemberData(nameof(Links))]
    public void In_the_main_scene(string link)
    {
        var services = new Fakes.ScriptedPublisherServices { ServicesReady = true };
        // Set before the scene is built, for the hurt turret case, which looks for the board
        // moving after damage.
        services.RemoteValues["B_HAPTIC_TAKE_DAMAGE"] = true;
        using var game = GameTestHost.Builder(5).FreshSave().GuidedRunDone().Services(services).MainScene().Build();
        var host = game.Host;
        host.Step();
        var waves = game.Main.Combat.Waves;
        var slots = game.Main.Combat.Slots;

        switch (link)
        {
            case "kill pays dollars":
                var money = ToyManager.Instance!.Money;
                EnemyEvents.OnDollarsEarned(7f);
                Assert.Equal(money + 7f, ToyManager.Instance.Money);
                break;

            case "belt follows the boost":
                var belt = host.World.FindFirst<ConveyorBelt>()!;
                Assert.False(belt.speedBoost!.IsSpeedUp);
                SpeedManager.Instance!.SpeedUp();
                Assert.True(belt.speedBoost.IsSpeedUp);
                break;

            case "hurt turret pulses":
                StateTransitionManager.Instance!.SetState(States.InGame);
                host.Step();
                var board = HapticManager.Board!;
                var rest = board.LocalPosition;
                slots.turrets[0]!.TakeDamage(1f);
                // A third of the way through the shake the board should be off its rest position,
                // whereas a reading after the end could find it back there.
                host.RunFor(HapticManager.ShakeDuration / 3f);
                Assert.True(Vector3.Distance(rest, board.LocalPosition) > 0.001f);
                break;

            case "wave end opens the power-ups":
                StateTransitionManager.Instance!.SetState(States.InGame);
                host.RunFor(4f);
                // Setting the count and completing the wave directly saves playing two waves. The
                // window is not open at once, so the case checks it closed first and open six
                // seconds later.
                waves.WaveCount = 2;
                waves.WaveCompleted();
                Assert.False(PowerUpManager.WindowActive);
                host.RunFor(6f);
                Assert.True(PowerUpManager.WindowActive);
                break;

            case "last turret down ends the run":
                StateTransitionManager.Instance!.SetState(States.InGame);
                host.RunFor(4f);
                // Slots can be empty, hence the null-conditional call.
                foreach (var turret in slots.turrets)
                {
                    turret?.Die();
                }

                host.World.FindFirst<TurretHealth>()!.CheckIfAllTurretsDown();
                Assert.Equal(States.Fail, StateTransitionManager.Instance.CurrentState);
                Assert.True(FailUIManager.Instance!.failWindow.ActiveInHierarchy);
                Assert.True(FailUIManager.Instance.FailBanner.ActiveSelf);
                break;

            case "power-ups reach the fight":
                var first = slots.turrets[0]!;
                var plain = first.ShotDamage(20f, 100f);
                // The plain damage is taken before this change, and both shots use the same
                // arguments, so the difference of 3 comes from the index alone.
                SaveManager.saveContainer.progression.attackBoostUpgradeIndex = 3;
                Assert.Equal(plain + 3f, first.ShotDamage(20f, 100f), 3);
                break;

            default:
                Assert.Fail("No such link: " + link);
                break;
        }
    }
}
