/*
 * Checks the table that says which layers may touch. Overlapping shapes on two layers are stepped,
 * and their trigger logs show which pairs were told; queries are made beside them to show that
 * they ignore the table. The logs only grow, so a later assertion lists the earlier contacts too.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;

namespace Quorvan.Engine.Tests.Physics;

public sealed class LayerPairTests
{
    private const float Tick = 0.02f;
    private const int ShotLayer = 9;
    private const int EnemyLayer = 10;

    [Fact]
    public void Layers_set_to_pass_through_each_other_get_no_contacts_but_still_meet_every_other_layer()
    {
        using var host = GameHost.CreateForTests();
        var a = Shapes.Sphere("shot a", Vector3.Zero, trigger: true, layer: ShotLayer).GameObject.AddComponent<TriggerContactTests.TriggerLog>();
        var b = Shapes.Capsule("shot b", new Vector3(0.2f, 0f, 0f), trigger: true, layer: ShotLayer).GameObject.AddComponent<TriggerContactTests.TriggerLog>();
        var enemy = Shapes.Box("enemy", new Vector3(-0.2f, 0f, 0f), layer: EnemyLayer).GameObject.AddComponent<TriggerContactTests.TriggerLog>();
        host.Physics.IgnoreLayerCollision(ShotLayer, ShotLayer);

        host.Step(Tick);
        Assert.Equal(new[] { "enemy" }, a.Met);
        Assert.Equal(new[] { "enemy" }, b.Met);
        Assert.Equal(new[] { "shot a", "shot b" }, enemy.Met);
        // Three colliders that all overlap make three pairs; the one between the shots is ignored,
        // which leaves two.
        Assert.Equal(2, host.Physics.TouchingPairCount);

        // Queries do not follow the pairs: a mask asks for what it asks for.
        var found = new Collider[4];
        Assert.Equal(3, host.Physics.OverlapSphere(Vector3.Zero, 0.1f, found, 1 << ShotLayer | 1 << EnemyLayer));

        // Set to meet again, the overlapping pair is new at the next tick.
        host.Physics.IgnoreLayerCollision(ShotLayer, ShotLayer, ignore: false);
        host.Step(Tick);
        // The enemy pair went on touching through both steps, so it is not told again; only the
        // other shot is added.
        Assert.Equal(new[] { "enemy", "shot b" }, a.Met);
        Assert.Equal(new[] { "enemy", "shot a" }, b.Met);
        Assert.Equal(new[] { "shot a", "shot b" }, enemy.Met);
    }

    [Theory]
    [InlineData(ShotLayer, EnemyLayer)]
    [InlineData(EnemyLayer, ShotLayer)]
    public void A_pair_of_layers_is_the_same_either_way_round(int first, int second)
    {
        using var host = GameHost.CreateForTests();
        var shot = Shapes.Sphere("shot", Vector3.Zero, trigger: true, layer: ShotLayer).GameObject.AddComponent<TriggerContactTests.TriggerLog>();
        var enemy = Shapes.Sphere("enemy", new Vector3(0.3f, 0f, 0f), layer: EnemyLayer).GameObject.AddComponent<TriggerContactTests.TriggerLog>();
        // Set in either order, the pair must read as ignored both ways round, while the shot layer
        // still meets itself.
        host.Physics.IgnoreLayerCollision(first, second);

        host.Step(Tick);
        Assert.Empty(shot.Met);
        Assert.Empty(enemy.Met);
        Assert.True(host.Physics.GetIgnoreLayerCollision(EnemyLayer, ShotLayer));
        Assert.True(host.Physics.GetIgnoreLayerCollision(ShotLayer, EnemyLayer));
        Assert.False(host.Physics.GetIgnoreLayerCollision(ShotLayer, ShotLayer));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layers_outside_0_to_31_are_refused(int first, int second)
    {
        using var host = GameHost.CreateForTests();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Physics.IgnoreLayerCollision(first, second));
        // The arguments are swapped here, so each bad layer is tried once as the first and once as
        // the second: -1 goes first above and second here.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Physics.GetIgnoreLayerCollision(second, first));
    }
}
