/*
 * Checks the two pickers that choose spawn positions on the navigation surface and decide when a
 * spawned object should be given up. The sector picker finds the player by tag and works from its
 * position and facing; the radius picker works from a target transform. Both have a fallback
 * position for when the surface offers no point.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Simulation.Navigation;

namespace NestoSpawner.Tests;

public sealed class SectorPositionPickerTests : SpawnWorld
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(12f, -7f, 90f)]
    [InlineData(-20f, 15f, 200f)]
    [InlineData(5f, 25f, 315f)]
    public void Points_lie_on_the_surface_in_front_of_the_player_within_the_radius(float x, float z, float facing)
    {
        var player = Spawn("Fox", new Vector3(x, 0f, z));
        player.Tag = SectorPositionPicker.PlayerTag;
        // The facing is given in degrees and turned into radians about the vertical axis, so 90
        // becomes π/2.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * MathF.PI / 180f);
        var picker = DataAsset.Create<SectorPositionPicker>("Sector");
        // A fixed seed makes the 200 draws the same on each run.
        picker.Random = new Random(7);

        for (var i = 0; i < 200; i++)
        {
            // The argument is the origin, yet the offset is measured from the player, so the
            // result must follow the tagged player and not the argument.
            var point = picker.GetPositionFrom(Vector3.Zero);
            var offset = point - player.Transform.Position;
            Assert.True(offset.Length() <= picker._radius + 1f, $"{point} is {offset.Length()} m away");
            Assert.False(picker.NeedDespawnFrom(point), $"{point} is behind");
        }

        Assert.Empty(Warnings);
        Assert.True(picker.NeedDespawnFrom(player.Transform.Position - (player.Transform.Forward * 5f)));
        Assert.False(picker.NeedDespawnFrom(player.Transform.Position + (player.Transform.Forward * 5f)));
    }

    [Fact]
    public void Without_surface_near_the_player_the_draws_stop_and_the_player_position_stands_in()
    {
        // A 4 m square reaches only 2 m from the origin on each axis, far from the player at 500.
        NavigationWorld.Current.Surface = Flat(4, 1f);
        var player = Spawn("Fox", new Vector3(500f, 0f, 500f));
        player.Tag = SectorPositionPicker.PlayerTag;
        var picker = DataAsset.Create<SectorPositionPicker>("Sector");

        Assert.Equal(player.Transform.Position, picker.GetPositionFrom(Vector3.Zero));
        Assert.Contains(Warnings, w => w.Contains($"after {NavMeshSampling.MaxAttempts} draws"));
    }

    [Fact]
    public void The_radius_picker_falls_back_to_the_origin_off_the_surface_and_recycles_beyond_its_radius()
    {
        var target = Spawn("Target", new Vector3(500f, 0f, 0f)).Transform;
        var picker = new RadiusPositionPicker(10f, target);

        Assert.Equal(Vector3.Zero, picker.GetPositionFrom(target.Position));
        // With a radius of 10 around x = 500, 489 is 11 m away and is recycled, while 491 is 9 m
        // away and stays.
        Assert.True(picker.NeedDespawnFrom(new Vector3(489f, 0f, 0f)));
        Assert.False(picker.NeedDespawnFrom(new Vector3(491f, 0f, 0f)));
    }
}
