/*
 * Compares the engine's Physics.Raycast with a slow reference that walks all colliders and
 * rebuilds each world matrix from local values. Reference gets the matrices from World and the ray
 * test from Slabs; Scene builds a random tree of boxes, and AssertProbesAgree sends random rays
 * through both versions. The randomized tests change the scene between batches of probes, so a
 * stale cached pose shows up as a different hit. Their cases depend on the seed and on the order
 * of draws from the shared Random, so an added or removed draw alters the cases after it. The
 * other tests pin single situations such as ties, poses that are not finite and rays along a face.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

/// <summary>
/// Probes keep each collider's world box and each transform's world matrix until the pose
/// changes. Whatever moves (the object, an ancestor, a new parent, the box itself), a probe
/// answers exactly as one that works everything out afresh.
/// </summary>
public class ProbeCacheTests
{
    /// <summary>The probe worked out from the local values alone, the way the engine defines it.</summary>
    private static (BoxCollider? collider, float distance) Reference(GameEngine e, Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        var dir = direction / direction.Length();
        // Starts at the range limit and shrinks with each hit. It is handed to Slabs as the far
        // end, so a box beyond the nearest hit so far is rejected there.
        float best = maxDistance;
        BoxCollider? found = null;
        foreach (var c in e.Colliders)
        {
            // These conditions read the engine's own flags; only the geometry is worked out
            // independently.
            if (c.Destroyed || !c.Enabled || !Layers.Contains(mask, c.GameObject.Layer) || !c.GameObject.ActiveInHierarchy) continue;
            // Maps a cube reaching from -0.5 to 0.5 into the world. With row vectors the leftmost
            // matrix applies first, so Center is not scaled by Size: with Size 2 and Center 1, the
            // face at 0.5 goes to 1 and then to 2 in local space. The sum below is not finite if
            // any one of its twelve entries is NaN or infinite.
            var unitToWorld = Matrix4x4.CreateScale(c.Size) * Matrix4x4.CreateTranslation(c.Center) * World(c.Transform);
            // A box without a finite place in the world is never hit.
            if (!float.IsFinite(unitToWorld.M11 + unitToWorld.M12 + unitToWorld.M13 + unitToWorld.M21 + unitToWorld.M22 + unitToWorld.M23
                + unitToWorld.M31 + unitToWorld.M32 + unitToWorld.M33 + unitToWorld.M41 + unitToWorld.M42 + unitToWorld.M43)) continue;
            // A box flattened to no volume has no inverse. The zero matrix sends the origin to (0,
            // 0, 0), which the next test takes as inside, so the box is skipped.
            if (!Matrix4x4.Invert(unitToWorld, out var m)) m = new Matrix4x4();
            var o = Vector3.Transform(origin, m);
            // A ray that starts inside a box, or on its surface, passes that box over.
            if (MathF.Abs(o.X) <= 0.5f && MathF.Abs(o.Y) <= 0.5f && MathF.Abs(o.Z) <= 0.5f) continue;
            // Not normalized again, so t stays a world distance. For a box 0.075 wide, a unit
            // direction becomes about 13.3 long in box space, and crossing the whole box takes t =
            // 0.075. Working in box space also copes with the skew that uneven scales on turned
            // parents produce.
            var d = Vector3.TransformNormal(dir, m);
            // Slabs accepts an entry exactly at best, so of two boxes at the same distance the one
            // later in e.Colliders wins.
            if (Slabs(o, d, best, out float t))
            {
                best = t;
                found = c;
            }
        }
        return (found, found == null ? 0f : best);
    }

    private static Matrix4x4 World(Transform t)
    {
        // Scale, then rotation, then translation, and after that the parent's matrix by recursion
        // up to the root. Only local values are read, so a stale world matrix in the engine cannot
        // leak into the expected result.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * World(t.Parent);
    }

    /// <summary>
    /// Narrows the stretch of the ray that lies between the box's faces, one axis at a time, and
    /// fails once nothing is left. With o.Y = 5 and d.Y = -1 the planes are met at 5.5 and 4.5;
    /// after the swap the ray enters at 4.5.
    /// </summary>
    private static bool Slabs(Vector3 o, Vector3 d, float maxT, out float t)
    {
        // Starting at 0 drops boxes behind the origin: with o.Y = -5 and d.Y = -1 the planes lie
        // at -5.5 and -4.5, so tmax falls below tmin.
        float tmin = 0f, tmax = maxT;
        t = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            // A ray parallel to these planes never crosses them, and dividing by so small a value
            // would be meaningless. It can hit only if it already runs between them, faces
            // included.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -0.5f || oa > 0.5f) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (-0.5f - oa) * inv, t2 = (0.5f - oa) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        t = tmin;
        return true;
    }

    private static Vector3 Point(Random r, float spread) =>
        new((float)(r.NextDouble() * 2 - 1) * spread, (float)(r.NextDouble() * 2 - 1) * spread, (float)(r.NextDouble() * 2 - 1) * spread);

    /// <summary>
    /// W is at least 0.1, so the length is above zero and Normalize has a valid input.
    /// </summary>
    private static Quaternion Turn(Random r) =>
        Quaternion.Normalize(new Quaternion((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() + 0.1f));

    /// <summary>A small tree of boxes: nested, turned, scaled, with their own centres and sizes, a few inactive or disabled.</summary>
    private static List<GameObject> Scene(GameEngine e, Random r, int count)
    {
        var all = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            // Parents come only from boxes already made, so the tree has no loops. The first box
            // is a root; later ones get a parent about two times in three.
            var parent = all.Count > 0 && r.Next(3) > 0 ? all[r.Next(all.Count)] : null;
            var go = e.Object("box" + i, parent, Point(r, 0.3f));
            if (r.Next(2) == 0) go.Transform.LocalRotation = Turn(r);
            // One box in four is small, with sides of about 0.04 to 0.11 instead of 0.25 to 0.75.
            // Scales of nested boxes multiply, so deeper ones can be far smaller or uneven.
            go.Transform.LocalScale = new Vector3(0.5f + (float)r.NextDouble(), 0.5f + (float)r.NextDouble(), 0.5f + (float)r.NextDouble()) * (r.Next(4) == 0 ? 0.075f : 0.5f);
            // Layer 8 is the one that half of the random probes mask out.
            go.Layer = r.Next(10) == 0 ? 8 : 0;
            var box = go.AddComponent<BoxCollider>();
            if (r.Next(3) == 0) box.Center = Point(r, 0.2f);
            if (r.Next(3) == 0) box.Size = new Vector3(0.2f + (float)r.NextDouble(), 0.2f + (float)r.NextDouble(), 0.2f + (float)r.NextDouble());
            if (r.Next(12) == 0) box.Enabled = false;
            all.Add(go);
        }
        // Done once the tree is complete, so switching off a box also takes its descendants out of
        // the probes.
        foreach (var go in all)
            if (r.Next(15) == 0) go.SetActive(false);
        return all;
    }

    private static void AssertProbesAgree(GameEngine e, Random r, int probes)
    {
        for (int i = 0; i < probes; i++)
        {
            var origin = Point(r, 1.2f);
            // Axis-aligned probes are what the game casts; others test the general case.
            var direction = r.Next(3) switch
            {
                0 => -Vector3.UnitY,
                1 => new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ }[r.Next(5)],
                _ => Point(r, 1f) + new Vector3(0.01f),
            };
            // A quarter of the probes have no range limit; the rest reach between 0.05 and 2.05.
            float length = r.Next(4) == 0 ? float.PositiveInfinity : 0.05f + (float)r.NextDouble() * 2f;
            int mask = r.Next(2) == 0 ? Layers.All : Layers.AllExcept(8);
            var expected = Reference(e, origin, direction, length, mask);
            bool hit = e.Physics.Raycast(origin, direction, out var actual, length, mask);
            Assert.Equal(expected.collider != null, hit);
            if (!hit) continue;
            Assert.Same(expected.collider, actual.Collider);
            // Compared without tolerance, so Reference has to round just as the engine does.
            // Reordering its arithmetic, even in a way that is equal on paper, can make this fail.
            Assert.Equal(expected.distance, actual.Distance);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Probes_agree_with_a_fresh_computation_while_the_scene_keeps_changing(int seed)
    {
        var r = new Random(seed);
        var e = TestEngine.New();
        var boxes = Scene(e, r, 40);
        // Probing before the first change fills the caches, so that the changes below have
        // something to make stale.
        AssertProbesAgree(e, r, 200);
        for (int round = 0; round < 60; round++)
        {
            var go = boxes[r.Next(boxes.Count)];
            // The list is not pruned after Destroy, so a later round can pick a destroyed object;
            // hence the null checks on box.
            var box = go.GetComponent<BoxCollider>();
            switch (r.Next(9))
            {
                case 0: go.Transform.LocalPosition += Point(r, 0.1f); break;
                case 1: go.Transform.LocalRotation = Turn(r); break;
                case 2: go.Transform.LocalScale *= 1.1f; break;
                // Sets the world position, a different way in from the local setters above.
                case 3: go.Transform.Position = Point(r, 0.5f); break;
                case 4:
                    var newParent = boxes[r.Next(boxes.Count)];
                    // Hanging a box beneath its own descendant would close a loop, and World would
                    // recurse without end.
                    if (!newParent.Transform.IsChildOf(go.Transform)) go.Transform.SetParent(newParent.Transform, r.Next(2) == 0);
                    break;
                case 5: go.Transform.SetParent(null, r.Next(2) == 0); break;
                case 6: if (box != null) box.Center += Point(r, 0.05f); break;
                case 7: if (box != null) box.Size *= 0.9f; break;
                default: go.SetActive(!go.ActiveSelf); break;
            }
            // Rounds 9, 19 and so on up to 59 remove a box, six times in all, so probes also run
            // against a scene that has lost colliders.
            if (round % 10 == 9)
            {
                e.Destroy(boxes[r.Next(boxes.Count)]);
                e.Step(0.01f);
            }
            // Probing after each single change keeps a later change from covering up a missed
            // update.
            AssertProbesAgree(e, r, 30);
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void In_a_tall_tower_probes_agree_with_a_fresh_computation_while_pieces_fall_land_and_go(int seed)
    {
        // Probes look only at the boxes of the heights they pass; this is the game's tower.
        var r = new Random(seed);
        var e = TestEngine.New();
        var tower = e.Object("tower");
        var pieces = new List<GameObject>();
        for (int layer = 0; layer < 40; layer++)
        {
            var piece = e.Object("piece" + layer, tower, new Vector3(0, layer * 0.075f, 0));
            for (int b = 0; b < 3; b++)
            {
                // Fills three of the four columns of a layer: (-, -), (+, -) and (-, +). The (+,
                // +) column stays open, so rays there can run past many layers.
                var block = e.Object("block", piece, new Vector3(b % 2 == 0 ? -0.0375f : 0.0375f, 0, b < 2 ? -0.0375f : 0.0375f));
                block.Transform.LocalScale = new Vector3(0.075f);
                block.AddComponent<BoxCollider>();
            }
            pieces.Add(piece);
        }
        // Boxes far from the tower, a giant one, and one whose pose is not a number.
        e.Object("far below", null, new Vector3(0, -500, 0)).AddComponent<BoxCollider>();
        // Spans heights from -500 to 500, so it is a candidate at each height of the tower. Its
        // near side is at x = 2.5, and the slanted rays below get only to about 1.47, so it should
        // not be reported.
        var giant = e.Object("giant", null, new Vector3(3, 0, 0));
        giant.Transform.LocalScale = new Vector3(1, 1000, 1);
        giant.AddComponent<BoxCollider>();
        e.Object("lost", null, new Vector3(float.NaN, 1, 0)).AddComponent<BoxCollider>();

        for (int round = 0; round < 80; round++)
        {
            var piece = pieces[r.Next(pieces.Count)];
            switch (r.Next(5))
            {
                case 0: piece.Transform.LocalPosition -= new Vector3(0, 0.025f, 0); break;
                // Quarter turns carry the columns onto one another, so the open corner moves
                // around while faces stay almost aligned with the axes.
                case 1: piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2 * r.Next(4)); break;
                case 2:
                    e.Destroy(piece.Transform.GetChild(r.Next(piece.Transform.ChildCount)).GameObject);
                    e.Step(0.01f);
                    break;
                case 3:
                    // Lands in the open column one layer up from the piece. Picking the same piece
                    // again puts a second block in exactly the same place, which brings the rule
                    // for equal distances into play.
                    var fresh = e.Object("new", piece, new Vector3(0.0375f, 0.075f, 0.0375f));
                    fresh.Transform.LocalScale = new Vector3(0.075f);
                    fresh.AddComponent<BoxCollider>();
                    break;
                // Moves only the root: the world pose of the blocks changes while their own local
                // values, and those of the pieces, do not.
                default: tower.Transform.LocalPosition = new Vector3(0, (float)r.NextDouble() * 0.01f, 0); break;
            }
            for (int i = 0; i < 20; i++)
            {
                // Rays start on column centres at heights from -0.1 to 3.1, a little past both
                // ends of the tower, whose top layer starts out at 2.925.
                var at = new Vector3(r.Next(2) == 0 ? -0.0375f : 0.0375f, (float)r.NextDouble() * 3.2f - 0.1f, r.Next(2) == 0 ? -0.0375f : 0.0375f);
                var direction = r.Next(4) switch { 0 => Vector3.UnitY, 1 => -Vector3.UnitY, 2 => -Vector3.UnitX, _ => new Vector3(0.3f, -1f, 0.1f) };
                // 0.075 is the height of one block, so short probes test the range limit, while 5
                // is longer than the whole tower.
                float length = r.Next(3) == 0 ? 5f : 0.075f;
                var expected = Reference(e, at, direction, length, Layers.All);
                bool hit = e.Physics.Raycast(at, direction, out var actual, length);
                Assert.Equal(expected.collider != null, hit);
                if (hit) Assert.Same(expected.collider, actual.Collider);
            }
        }
    }

    [Fact]
    public void A_box_whose_pose_is_not_a_number_is_never_hit_and_hides_nothing()
    {
        var e = TestEngine.New();
        var block = e.Object("block", null, new Vector3(0, 0, 0));
        block.AddComponent<BoxCollider>();
        var lost = e.Object("lost", null, new Vector3(0, 2, 0));
        lost.AddComponent<BoxCollider>();
        // Both poses would put the lost box between the probe and the block if taken at face
        // value. Comparisons with NaN are false, so a rejection test written as "greater than"
        // would let such a box through.
        foreach (var pose in new[] { new Vector3(float.NaN, 2, 0), new Vector3(0, float.PositiveInfinity, 0) })
        {
            lost.Transform.LocalPosition = pose;
            // The straight ray is parallel to two pairs of faces; the slanted one crosses all
            // three and drifts less than 0.1 sideways, so it still meets the block.
            foreach (var direction in new[] { -Vector3.UnitY, new Vector3(0.01f, -1f, 0.02f) })
            {
                Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), direction, out var hit, 10f));
                Assert.Same(block, hit.GameObject);
            }
        }
    }

    [Fact]
    public void Of_two_boxes_met_at_the_same_distance_the_later_one_is_reported()
    {
        var e = TestEngine.New();
        var first = e.Object("first", null, new Vector3(0, 0.075f, 0));
        first.AddComponent<BoxCollider>();
        var second = e.Object("second", null, new Vector3(0, 0.075f, 0));
        second.AddComponent<BoxCollider>();
        // The second spans more slices than the first, so the slices bring it up first.
        second.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 1);
        first.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 1);
        e.Object("tall", null, new Vector3(5, 2, 0)).Transform.LocalScale = new Vector3(1, 4, 1);

        // Both boxes have their top at 0.575, so either would be hit at 2.425. Casting from below
        // as well shows that the choice does not depend on the direction of travel.
        Assert.True(e.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(second, hit.GameObject);
        Assert.True(e.Physics.Raycast(new Vector3(0, -3, 0), Vector3.UnitY, out hit, 10f));
        Assert.Same(second, hit.GameObject);
        // With the second box disabled the same ray finds the first, so the first was there to be
        // hit all along.
        second.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(e.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Same(first, hit.GameObject);
    }

    [Fact]
    public void Moving_a_grandparent_moves_the_world_matrix_and_the_box_of_a_grandchild()
    {
        var e = TestEngine.New();
        var top = e.Object("top");
        var middle = e.Object("middle", top);
        var block = e.Object("block", middle);
        block.Transform.LocalScale = new Vector3(0.075f);
        block.AddComponent<BoxCollider>();
        var probeFrom = new Vector3(0, 1f, 0);
        // The ray and the matrix read below work out the block's world pose before anything moves,
        // so a value kept too long would be caught.
        Assert.True(e.Physics.Raycast(probeFrom, -Vector3.UnitY, out var before, 5f));
        var matrixBefore = block.Transform.LocalToWorldMatrix;

        top.Transform.LocalPosition = new Vector3(0, 0.5f, 0);

        Assert.Equal(new Vector3(0, 0.5f, 0), block.Transform.LocalToWorldMatrix.Translation);
        Assert.NotEqual(matrixBefore, block.Transform.LocalToWorldMatrix);
        Assert.True(e.Physics.Raycast(probeFrom, -Vector3.UnitY, out var after, 5f));
        // The top of the block rises from 0.0375 to 0.5375, so the distance drops from 0.9625 to
        // 0.4625. Five decimals allow for rounding.
        Assert.Equal(before.Distance - 0.5f, after.Distance, 5);

        // Moved under another parent, the box goes with its new parent.
        var other = e.Object("other", null, new Vector3(3, 0, 0));
        // Passing false keeps the local position, so the block jumps to x = 3 and loses the 0.5
        // lift it had from its old ancestors.
        block.Transform.SetParent(other.Transform, false);
        Assert.False(e.Physics.Raycast(probeFrom, -Vector3.UnitY, out _, 5f));
        Assert.True(e.Physics.Raycast(probeFrom + new Vector3(3, 0, 0), -Vector3.UnitY, out _, 5f));
    }

    [Fact]
    public void A_probe_that_grazes_the_face_of_a_block_is_decided_by_the_box_itself()
    {
        // Blocks of neighbouring columns touch: a probe along their shared face is the case
        // where a quick test on loose bounds could disagree with the exact one.
        var e = TestEngine.New();
        var parent = e.Object("tower", null, new Vector3(0, 0.075f * 7, 0));
        // The sine and cosine of a quarter turn are not exact in floats, so the turned faces can
        // lie a hair away from multiples of 0.075.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        for (int i = 0; i < 4; i++)
        {
            var block = e.Object("block" + i, parent, new Vector3(i % 2 == 0 ? -0.0375f : 0.0375f, 0, i < 2 ? -0.0375f : 0.0375f));
            block.Transform.LocalScale = new Vector3(0.075f);
            block.AddComponent<BoxCollider>();
        }
        var r = new Random(9);
        // 0 is the face shared by neighbouring blocks, 0.075 either way the outer faces, 0.0375 a
        // column centre, and 1e-7 a step just off the shared face.
        foreach (float x in new[] { 0f, 0.075f, -0.075f, 0.0375f, 1e-7f, -1e-7f })
            foreach (float z in new[] { 0f, 0.075f, -0.075f, 0.0375f })
            {
                var origin = new Vector3(x, 1f, z);
                var expected = Reference(e, origin, -Vector3.UnitY, 2f, Layers.All);
                bool hit = e.Physics.Raycast(origin, -Vector3.UnitY, out var actual, 2f);
                Assert.Equal(expected.collider != null, hit);
                if (hit) Assert.Same(expected.collider, actual.Collider);
            }
        AssertProbesAgree(e, r, 300);
    }
}
