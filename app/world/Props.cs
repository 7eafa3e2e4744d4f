/*
 * Builds each prop from boxes, balls, tapered columns and a few loose faces, all added to the
 * MeshBuilder the caller passes in. Most shapes first make a matrix for their place in the world,
 * then put each part in local space in front of it, so the parts turn and move together. Ship and
 * Boat take no place and are modelled around the origin. Colours go in with each part and no state
 * is kept, so the order in which props are added does not matter to this code.
 */
using System.Numerics;
using Engine.Core;
using Engine.Simulation.Models;

namespace Wildkin.World;

/// <summary>Low-poly scenery shapes appended into a merged mesh at a place (trees, rocks, buildings, vessels).</summary>
public static class Props
{
    /// <summary>
    /// The palette shared by the shapes below; changing a colour changes every prop that uses it.
    /// </summary>
    public static readonly Color Bark = new(0.42f, 0.29f, 0.18f);
    public static readonly Color Pine = new(0.18f, 0.42f, 0.24f);
    public static readonly Color Leaves = new(0.3f, 0.58f, 0.25f);
    public static readonly Color Birch = new(0.88f, 0.87f, 0.8f);
    public static readonly Color BirchLeaves = new(0.5f, 0.72f, 0.3f);
    public static readonly Color Apple = new(0.85f, 0.12f, 0.1f);
    public static readonly Color Stone = new(0.55f, 0.54f, 0.52f);
    public static readonly Color Wall = new(0.9f, 0.85f, 0.72f);
    public static readonly Color Roof = new(0.66f, 0.26f, 0.2f);
    /// <summary>
    /// Also colours the stalk of the apple pick-up in LootPickupTemplate.
    /// </summary>
    public static readonly Color Wood = new(0.55f, 0.4f, 0.25f);
    public static readonly Color Dark = new(0.12f, 0.1f, 0.09f);
    public static readonly Color Hedge = new(0.22f, 0.48f, 0.2f);
    public static readonly Color Sail = new(0.96f, 0.95f, 0.9f);

    /// <summary>
    /// System.Numerics applies the leftmost matrix first: scale, then turn, then move. In another
    /// order the scale or the turn would also act on the position.
    /// </summary>
    private static Matrix4x4 At(Vector3 position, float yawDegrees, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Treats the builder's column as one unit tall and standing on y = 0, so scaling y by the
    /// height leaves its foot at bottom. Radii are given separately and are not stretched by it.
    /// </summary>
    private static Matrix4x4 Column(Matrix4x4 place, Vector3 bottom, float height) =>
        Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateTranslation(bottom) * place;

    /// <summary>A conifer: a trunk and three stacked cones.</summary>
    public static void PineTree(MeshBuilder b, Vector3 position, float yaw, float scale)
    {
        var place = At(position, yaw, scale);
        b.AddColumn(Column(place, Vector3.Zero, 1.6f), 0.28f, 0.22f, 5, Bark);
        // At scale 1 the cones start at 1.3, 2.8 and 4.3 with radii 2.1, 1.55 and 1. Each is 2.6
        // tall, so it overlaps the next by 1.1 and the tip is at 6.9. The trunk ends at 1.6,
        // inside the lowest cone.
        for (var i = 0; i < 3; i++)
        {
            var radius = 2.1f - (i * 0.55f);
            // The middle cone keeps the plain colour and the other two are slightly lighter, so
            // the tiers stand apart.
            var tint = i == 1 ? Pine : new Color(Pine.R * 1.08f, Pine.G * 1.06f, Pine.B * 1.05f);
            b.AddColumn(Column(place, new Vector3(0f, 1.3f + (i * 1.5f), 0f), 2.6f), radius, 0f, 7, tint);
        }
    }

    /// <summary>A broad-leaved tree: a trunk and a cluster of leafy balls; a food tree carries apples.</summary>
    public static void BroadleafTree(MeshBuilder b, Vector3 position, float yaw, float scale, bool apples = false)
    {
        var place = At(position, yaw, scale);
        b.AddColumn(Column(place, Vector3.Zero, 2.8f), 0.34f, 0.26f, 6, Bark);
        // Crown centres in the tree's own space. They sit close enough for the balls to merge and
        // to cover the top of the trunk at 2.8.
        ReadOnlySpan<Vector3> crowns = [new(0f, 3.9f, 0f), new(1.1f, 3.4f, 0.5f), new(-0.9f, 3.5f, -0.6f), new(0.2f, 4.6f, -0.3f)];
        foreach (var c in crowns)
        {
            b.AddBall(Matrix4x4.CreateScale(2.6f) * Matrix4x4.CreateTranslation(c) * place, Leaves);
        }

        if (apples)
        {
            // Fixed spots in local space, so the apples turn and scale with the tree and every
            // food tree carries the same six.
            ReadOnlySpan<Vector3> fruit = [new(1.1f, 3.2f, 1.5f), new(-1.4f, 3.7f, 0.4f), new(0.5f, 4.4f, -1.4f), new(1.9f, 3.8f, -0.2f), new(-0.6f, 3.1f, -1.6f), new(0.2f, 5.5f, 0.6f)];
            foreach (var f in fruit)
            {
                b.AddBox(Matrix4x4.CreateScale(0.28f) * Matrix4x4.CreateTranslation(f) * place, Apple);
            }
        }
    }

    public static void BirchTree(MeshBuilder b, Vector3 position, float yaw, float scale)
    {
        var place = At(position, yaw, scale);
        b.AddColumn(Column(place, Vector3.Zero, 4.2f), 0.17f, 0.12f, 5, Birch);
        // A dark band around the trunk. At 0.36 it is wider than the trunk, whose diameter is 0.34
        // at the foot, so it shows on all sides.
        b.AddBox(Matrix4x4.CreateScale(0.36f, 0.12f, 0.36f) * Matrix4x4.CreateTranslation(0f, 1.2f, 0f) * place, Dark);
        // The crown reaches from 3.2 to 6, which hides the end of the trunk at 4.2.
        b.AddBall(Matrix4x4.CreateScale(2f, 2.8f, 2f) * Matrix4x4.CreateTranslation(0f, 4.6f, 0f) * place, BirchLeaves);
    }

    /// <summary>A boulder of about <paramref name="size"/> metres, squashed unevenly.</summary>
    public static void Rock(MeshBuilder b, Vector3 position, float yaw, float size, float squash)
    {
        // The centre is raised by 0.3 of the rock's height, less than half, so the lowest fifth is
        // sunk in the ground. With size 2 and squash 0.6 the rock is 1.2 tall, with 0.24 below
        // ground and 0.96 above.
        var place = Matrix4x4.CreateScale(size * 1.2f, size * squash, size) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) *
            Matrix4x4.CreateTranslation(position + new Vector3(0f, size * squash * 0.3f, 0f));
        b.AddBall(place, Stone, new Color(Stone.R * 0.8f, Stone.G * 0.8f, Stone.B * 0.8f), detail: 1);
    }

    /// <summary>A cottage: walls, a pitched roof, a door and two windows; the front faces local +Z.</summary>
    public static void House(MeshBuilder b, Vector3 position, float yaw, float width, float depth, float height)
    {
        var place = At(position, yaw);
        // Walls take 62% of the height and the roof the rest: a house 4 high has walls of 2.48 and
        // its ridge at 4.
        var wall = height * 0.62f;
        b.AddBox(Matrix4x4.CreateScale(width, wall, depth) * Matrix4x4.CreateTranslation(0f, wall * 0.5f, 0f) * place, Wall);
        // The roof reaches 0.3 past the walls on all sides.
        var eave = new Vector3(width * 0.5f + 0.3f, wall, depth * 0.5f + 0.3f);
        var ridge = height;
        // Quads and triangles take finished points instead of a matrix, so their corners are moved
        // into the world here.
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), place);
        // The corners of both slopes and both gables are ordered so that the cross product of
        // their edges points outwards. Swapping two corners would turn a face inwards.
        b.AddQuad(P(-eave.X, wall, eave.Z), P(eave.X, wall, eave.Z), P(eave.X, ridge, 0f), P(-eave.X, ridge, 0f), Roof);
        b.AddQuad(P(eave.X, wall, -eave.Z), P(-eave.X, wall, -eave.Z), P(-eave.X, ridge, 0f), P(eave.X, ridge, 0f), Roof);
        b.AddTriangle(P(-width * 0.5f, wall, depth * 0.5f), P(-width * 0.5f, ridge, 0f), P(-width * 0.5f, wall, -depth * 0.5f), Wall);
        b.AddTriangle(P(width * 0.5f, wall, -depth * 0.5f), P(width * 0.5f, ridge, 0f), P(width * 0.5f, wall, depth * 0.5f), Wall);
        // The door and windows are 0.1 deep and centred on the front wall, so half of that stands
        // out and their faces do not coincide with the wall's.
        b.AddBox(Matrix4x4.CreateScale(1f, 1.9f, 0.1f) * Matrix4x4.CreateTranslation(0f, 0.95f, depth * 0.5f) * place, Wood);
        b.AddBox(Matrix4x4.CreateScale(0.9f, 0.8f, 0.1f) * Matrix4x4.CreateTranslation(-width * 0.3f, wall * 0.6f, depth * 0.5f) * place, Dark);
        b.AddBox(Matrix4x4.CreateScale(0.9f, 0.8f, 0.1f) * Matrix4x4.CreateTranslation(width * 0.3f, wall * 0.6f, depth * 0.5f) * place, Dark);
    }

    public static void Shed(MeshBuilder b, Vector3 position, float yaw, float width, float depth, float height)
    {
        var place = At(position, yaw);
        b.AddBox(Matrix4x4.CreateScale(width, height, depth) * Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f) * place, Wood);
        // The slab is 0.2 thick and centred 0.1 above the walls, so it rests exactly on them, with
        // an overhang of 0.25 on each side.
        b.AddBox(Matrix4x4.CreateScale(width + 0.5f, 0.2f, depth + 0.5f) * Matrix4x4.CreateTranslation(0f, height + 0.1f, 0f) * place, Roof);
    }

    /// <summary>The home den: an earthen mound with a dark opening at the front.</summary>
    public static void Den(MeshBuilder b, Vector3 position, float yaw, float width, float depth, float height)
    {
        var place = At(position, yaw);
        var earth = new Color(0.45f, 0.36f, 0.25f);
        // Centred on the ground at twice the height, so the lower half is buried and the top comes
        // out at height.
        b.AddBall(Matrix4x4.CreateScale(width, height * 2f, depth) * place, earth, Stone);
        b.AddBall(Matrix4x4.CreateScale(width * 0.6f, height * 1.4f, depth * 0.6f) * Matrix4x4.CreateTranslation(width * 0.3f, 0f, -depth * 0.25f) * place, Stone);
        // The opening is a dark ball set near the front edge so that it pokes through the mound.
        // At a depth of 6 its front is at 3.22, against 3 for the mound.
        b.AddBall(Matrix4x4.CreateScale(width * 0.35f, height * 0.9f, 0.8f) * Matrix4x4.CreateTranslation(0f, height * 0.25f, depth * 0.47f) * place, Dark);
        b.AddBall(Matrix4x4.CreateScale(width * 0.7f, height * 0.6f, depth * 0.5f) * Matrix4x4.CreateTranslation(-width * 0.1f, height * 0.85f, 0f) * place, new Color(0.32f, 0.55f, 0.26f));
    }

    /// <summary>A jetty along local +Z: a plank deck on posts standing in the water.</summary>
    public static void Pier(MeshBuilder b, Vector3 position, float yaw, float width, float length, float thickness)
    {
        var place = At(position, yaw);
        b.AddBox(Matrix4x4.CreateScale(width, thickness, length) * Matrix4x4.CreateTranslation(0f, thickness * 0.5f, 0f) * place, Wood);
        // Pairs of posts start 1 m in from the back end and follow every 4 m. A pier 12 long has
        // them at -5, -1 and 3. One shorter than 1 m gets none.
        for (var z = -length * 0.5f + 1f; z <= length * 0.5f; z += 4f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Posts run from 6.9 below the pier's base to 0.1 above it, so their tops end
                // inside a deck thicker than that.
                b.AddColumn(Matrix4x4.CreateScale(1f, 7f, 1f) * Matrix4x4.CreateTranslation(side * width * 0.45f, -6.9f, z) * place, 0.15f, 0.15f, 4, Bark, capBottom: false);
            }
        }
    }

    public static void Lighthouse(MeshBuilder b, Vector3 position, float width, float height)
    {
        var place = At(position, 0f);
        for (var i = 0; i < 4; i++)
        {
            var bottom = height * 0.8f * i / 4f;
            // The top radius of one section is the bottom radius of the next, so the tower tapers
            // without steps. At width 6 the radii are 3, 2.73, 2.46, 2.19 and 1.92.
            var r0 = MathUtil.Lerp(width * 0.5f, width * 0.32f, i / 4f);
            var r1 = MathUtil.Lerp(width * 0.5f, width * 0.32f, (i + 1) / 4f);
            b.AddColumn(Matrix4x4.CreateScale(1f, height * 0.2f, 1f) * Matrix4x4.CreateTranslation(0f, bottom, 0f) * place, r0, r1, 8, i % 2 == 0 ? Color.White : Roof);
        }

        // The four sections end at 0.8 of the height, the lamp room fills 0.8 to 0.9, and the roof
        // cone goes on to 1.02, slightly above the given height.
        b.AddBox(Matrix4x4.CreateScale(width * 0.5f, height * 0.1f, width * 0.5f) * Matrix4x4.CreateTranslation(0f, height * 0.85f, 0f) * place, new Color(1f, 0.9f, 0.4f));
        b.AddColumn(Matrix4x4.CreateScale(1f, height * 0.12f, 1f) * Matrix4x4.CreateTranslation(0f, height * 0.9f, 0f) * place, width * 0.42f, 0f, 8, Roof);
    }

    /// <summary>A plot for a building to come: a plank floor with four corner posts.</summary>
    public static void Plot(MeshBuilder b, Vector3 position, float yaw, float width, float depth, float height)
    {
        var place = At(position, yaw);
        b.AddBox(Matrix4x4.CreateScale(width, height, depth) * Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f) * place, Wood);
        for (var i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the side in x and bit 1 the side in z, so 0 to 3 visit each corner
            // once.
            var corner = new Vector3((i & 1) == 0 ? -width * 0.5f : width * 0.5f, 0f, (i & 2) == 0 ? -depth * 0.5f : depth * 0.5f);
            b.AddColumn(Matrix4x4.CreateScale(1f, 1.2f, 1f) * Matrix4x4.CreateTranslation(corner) * place, 0.1f, 0.08f, 4, Bark);
        }
    }

    /// <summary>
    /// Width is the full diameter. There is no yaw, so the plaza cannot be turned.
    /// </summary>
    public static void Plaza(MeshBuilder b, Vector3 position, float width, float height) =>
        b.AddColumn(Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateTranslation(position), width * 0.5f, width * 0.5f, 8, new Color(0.72f, 0.7f, 0.66f));

    /// <summary>
    /// Takes centre and size in the form MazeLayout.Walls returns them. Those walls stand on height
    /// 0, so the ground height has to be in the centre already.
    /// </summary>
    public static void HedgeWall(MeshBuilder b, Vector3 center, Vector3 size) =>
        b.AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), Hedge);

    /// <summary>A sailing ship about 12 m long, bow along local +Z, its deck 1.6 m above the waterline.</summary>
    public static void Ship(MeshBuilder b)
    {
        var hull = new Color(0.45f, 0.28f, 0.16f);
        // The hull spans -0.6 to 1.6 in height; the deck, the cabin and the mast all start at 1.6,
        // so they have to move with it.
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2.2f, 10f), System.Numerics.Quaternion.Identity, hull);
        // The quarter turn about X lays the column along +Z, so it narrows from the hull's front
        // at z = 5 to the tip at 8.
        b.AddColumn(Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.8f, 5f), 1.9f, 0.2f, 6, hull);
        b.AddBox(new Vector3(0f, 1.65f, -0.5f), new Vector3(3.8f, 0.1f, 10.5f), System.Numerics.Quaternion.Identity, Wood);
        b.AddBox(new Vector3(0f, 2.4f, -3.5f), new Vector3(2.6f, 1.6f, 2.4f), System.Numerics.Quaternion.Identity, Wall);
        b.AddColumn(Matrix4x4.CreateScale(1f, 9f, 1f) * Matrix4x4.CreateTranslation(0f, 1.6f, 0.8f), 0.16f, 0.1f, 5, Bark);
        b.AddBox(new Vector3(0f, 6.2f, 0.9f), new Vector3(5f, 5f, 0.08f), System.Numerics.Quaternion.Identity, Sail);
    }

    /// <summary>A rowing boat about 4 m long, bow along local +Z.</summary>
    public static void Boat(MeshBuilder b)
    {
        var hull = new Color(0.62f, 0.36f, 0.2f);
        b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(1.6f, 0.7f, 3.4f), System.Numerics.Quaternion.Identity, hull);
        // The same quarter turn makes the bow, from the hull's front at z = 1.7 to 2.6.
        b.AddColumn(Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.2f, 1.7f), 0.75f, 0.1f, 5, hull);
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.08f, 0.4f), System.Numerics.Quaternion.Identity, Wood);
    }
}
