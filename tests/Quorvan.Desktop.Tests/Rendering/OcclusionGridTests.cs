using System.Numerics;
using Quorvan.Desktop.Rendering;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class OcclusionGridTests
{
    // 540 × 960 at 831 px a unit at depth 1 (a 60° view): at depth 10 a unit is 83 px.
    private static OcclusionGrid Grid()
    {
        var grid = new OcclusionGrid();
        grid.Begin(540, 960, 831f, perspective: true);
        return grid;
    }

    private static void Wall(OcclusionGrid grid, float depth, float half, float x = 0f, float y = 0f) => grid.AddQuad(
        new Vector3(x - half, y - half, depth), new Vector3(x + half, y - half, depth), new Vector3(x + half, y + half, depth), new Vector3(x - half, y + half, depth));

    [Theory]
    // ball centre (x, y, depth), radius → hidden behind a 2 × 2 wall at depth 10 facing the camera
    [InlineData(0f, 0f, 20f, 0.5f, true)] // well behind and well inside
    [InlineData(0f, 0f, 10.3f, 0.5f, false)] // its near side reaches in front of the wall
    [InlineData(0f, 0f, 9f, 0.2f, false)] // in front of the wall
    [InlineData(1.6f, 0f, 20f, 0.5f, false)] // behind, but it shows past the wall's edge
    [InlineData(0f, 1.2f, 14f, 0.3f, false)] // the top pokes out over the wall
    [InlineData(0.5f, -0.5f, 30f, 0.4f, true)] // off centre, still inside the wall's shadow
    public void A_ball_is_hidden_only_when_wholly_behind_the_wall(float x, float y, float depth, float radius, bool hidden)
    {
        var grid = Grid();
        Wall(grid, 10f, 1f);
        Assert.Equal(hidden, grid.Hides(new Vector3(x, y, depth), radius));
    }

    [Fact]
    public void Nothing_is_hidden_by_nothing_or_in_an_orthographic_view()
    {
        var grid = Grid();
        Assert.False(grid.Hides(new Vector3(0f, 0f, 20f), 0.1f));

        grid.Begin(540, 960, 831f, perspective: false);
        Wall(grid, 10f, 1f);
        Assert.False(grid.Hides(new Vector3(0f, 0f, 20f), 0.1f));
    }

    [Fact]
    public void A_wall_seen_edge_on_or_tilted_away_hides_only_what_its_face_covers()
    {
        // Edge on: a quad lying along the view direction covers no cell.
        var grid = Grid();
        grid.AddQuad(new Vector3(-1f, 0f, 10f), new Vector3(1f, 0f, 10f), new Vector3(1f, 0f, 12f), new Vector3(-1f, 0f, 12f));
        Assert.False(grid.Hides(new Vector3(0f, 0f, 30f), 0.05f));

        // Tilted: its deepest corner counts, so a ball between its near and far edges is not hidden by it.
        grid = Grid();
        grid.AddQuad(new Vector3(-1f, -1f, 10f), new Vector3(1f, -1f, 10f), new Vector3(1f, 1f, 14f), new Vector3(-1f, 1f, 14f));
        Assert.False(grid.Hides(new Vector3(0f, 0f, 13f), 0.05f));
        Assert.True(grid.Hides(new Vector3(0f, 0f, 40f), 0.2f));
    }

    [Fact]
    public void A_ball_hides_through_its_inner_disc_only()
    {
        var grid = Grid();
        grid.AddBall(new Vector3(0f, 0f, 10f), 1f);

        // Behind the middle: hidden. Near the rim the ball's inner square does not reach: shown.
        Assert.True(grid.Hides(new Vector3(0f, 0f, 30f), 0.3f));
        Assert.False(grid.Hides(new Vector3(0f, 2.6f, 30f), 0.3f));
        Assert.False(grid.Hides(new Vector3(0f, 0f, 9.5f), 0.3f));
    }

    [Fact]
    public void Shapes_near_the_camera_or_past_the_view_edge_are_never_hidden()
    {
        var grid = Grid();
        Wall(grid, 1f, 5f);

        // 540 px wide at 831 px a unit: at depth 20 the view's edge is 6.5 units out.
        Assert.False(grid.Hides(new Vector3(6.4f, 0f, 20f), 0.5f));
        Assert.False(grid.Hides(new Vector3(0f, 0f, 0.6f), 0.2f));
    }
}
