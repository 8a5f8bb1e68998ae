/*
 * Checks the probes that stop a piece from turning into the stack beside it. A Hanging holds one
 * piece still, with spawning off, at a chosen heading, upright or upside down, and Probe works out
 * from it the cell that probe A or B watches and the turn it guards. The tests first confirm that
 * geometry against a real rotation, then put blocks into the cells and read Left and Rigth on the
 * PieceTurner, where true means that the turn is refused. The last two use a running turn and a
 * real drop.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class SideProbeTests
{
    private const float Height = 1.5f;

    public static IEnumerable<object[]> Shapes() => PieceShapes.All.Select(s => new object[] { s.Name });

    /// <summary>A piece hanging still at mid-tower, turned to a heading and tipped or not.</summary>
    private sealed class Hanging
    {
        public readonly PlayRun Run;
        public readonly GameObject Piece;
        public readonly SideBlockingProbes Probes;
        public readonly PieceTurner Turn;
        private readonly GameObject[] blocks;

        public Hanging(PieceShape shape, float heading, bool upsideDown)
        {
            Run = new PlayRun(spawn: false);
            Piece = Run.Place(shape, Height);
            Piece.Transform.LocalRotation = QuaternionMath.EulerY(heading);
            var container = Piece.Transform.GetChild(0);
            container.LocalRotation = QuaternionMath.EulerX(upsideDown ? 180f : 0f);
            // The container is rotated directly instead of by a played tip, so the flag that
            // records the tipped state has to be set to match.
            Piece.GetComponent<FallingPiece>()!.Roteted = upsideDown;
            Probes = Piece.GetComponent<SideBlockingProbes>()!;
            Turn = Piece.GetComponent<PieceTurner>()!;
            blocks = container.Children.Select(c => c.GameObject).ToArray();
            this.Heading = heading;
            this.UpsideDown = upsideDown;
        }

        public readonly float Heading;
        public readonly bool UpsideDown;

        /// <summary>
        /// Entries count from 1 as the probes store them, so entry 1 is blocks[0].
        /// </summary>
        public GameObject Entry(int entry) => blocks[entry - 1];

        /// <summary>Where a block would stand after a turn of the piece by <paramref name="degrees"/>.</summary>
        public Vector3 AfterTurn(GameObject block, float degrees)
        {
            var t = Piece.Transform;
            var before = t.LocalRotation;
            t.LocalRotation = QuaternionMath.EulerY(Heading + degrees);
            var p = block.Transform.Position;
            // The pose is put back before returning, since the probes and later calls read it; no
            // step runs while the piece is turned.
            t.LocalRotation = before;
            return p;
        }

        public bool Occupied(Vector3 cell) => blocks.Any(b => Vector3.Distance(b.Transform.Position, cell) < 1e-3f);
    }

    /// <summary>Probe A (or B): the block it starts from, the cell one block along its axis, and the turn it guards.</summary>
    private static (GameObject block, Vector3 cell, float turn) Probe(Hanging h, bool a)
    {
        int entry = a ? h.Probes.EntryA : h.Probes.EntryB;
        // PassEntry is not a block number, so the probe is taken to start from the first block.
        var block = entry == SideBlockingProbes.PassEntry ? h.Entry(1) : h.Entry(entry);
        // The axis is given in the block's own space, so the heading and the tip both affect where
        // it points in the world.
        var axis = block.Transform.TransformDirection((a ? h.Probes.AxisA : h.Probes.AxisB).Local());
        float turn = a != h.UpsideDown ? 90f : -90f; // A guards the left turn upright, the right one upside down
        return (block, block.Transform.Position + axis * TowerGeometry.BlockEdge, turn);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_probe_starts_from_a_block_its_turn_carries_along_the_probe_into_a_cell_the_shape_leaves_free(string name)
    {
        var shape = PieceShapes.ByName(name)!;
        foreach (float heading in new[] { 0f, 90f, 180f, -90f })
        foreach (bool upsideDown in new[] { false, true })
        {
            var h = new Hanging(shape, heading, upsideDown);
            foreach (bool a in new[] { true, false })
            {
                var (block, cell, turn) = Probe(h, a);
                var where = $"{name}, heading {heading}, upside down {upsideDown}, probe {(a ? "A" : "B")}";
                // A quarter turn carries a block at x 0.0375, z -0.0375 to a neighbouring column,
                // exactly one edge of 0.075 away, so the turned position and the probed cell must
                // coincide.
                Assert.True(Vector3.Distance(h.AfterTurn(block, turn), cell) < 1e-5f, where + ": the turn moves the block elsewhere");
                // If the shape filled this cell itself, the probe would meet the piece's own block
                // first and report the turn as free.
                Assert.False(h.Occupied(cell), where + ": the cell it moves into is the shape's own");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_stack_block_in_the_cell_refuses_exactly_the_turn_that_would_push_into_it(string name)
    {
        var shape = PieceShapes.ByName(name)!;
        foreach (float heading in new[] { 0f, 90f })
        foreach (bool upsideDown in new[] { false, true })
        {
            var h = new Hanging(shape, heading, upsideDown);
            var probeA = Probe(h, true);
            var probeB = Probe(h, false);
            var where = $"{name}, heading {heading}, upside down {upsideDown}";

            h.Run.Steps(2);
            Assert.False(h.Turn.Left || h.Turn.Rigth, where + ": blocked with nothing beside it");

            foreach (var probe in new[] { probeA, probeB })
            {
                // The same block one layer higher or lower blocks nothing, unless the other probe looks there.
                var placed = new[] { probe.cell, probe.cell + new Vector3(0, 0.075f, 0), probe.cell - new Vector3(0, 0.075f, 0) }
                    .Where(c => !h.Occupied(c)).Select(c => (cell: c, block: h.Run.StackBlock(c))).ToList();
                h.Run.Steps(2);
                // Looks through all the blocks placed, because one put a layer above or below this
                // probe's cell may lie in the other probe's cell.
                bool Seen(Vector3 cell) => placed.Any(p => Vector3.Distance(p.cell, cell) < 1e-4f);
                // A positive turn means A guards the left side; upside down the two probes swap
                // sides.
                bool leftExpected = Seen(probeA.turn > 0 ? probeA.cell : probeB.cell);
                bool rightExpected = Seen(probeA.turn > 0 ? probeB.cell : probeA.cell);
                Assert.True(leftExpected || rightExpected, where);
                Assert.Equal((leftExpected, rightExpected), (h.Turn.Left, h.Turn.Rigth));

                // Removed before the next pass, so that each probe is tested with its own blocks
                // only and the refusal is seen to lift.
                foreach (var p in placed) h.Run.Engine.Destroy(p.block);
                h.Run.Steps(2);
                Assert.False(h.Turn.Left || h.Turn.Rigth, where + ": still blocked once the block is gone");
            }
        }
    }

    [Theory]
    [InlineData(true, false)] // on the ignored layer
    [InlineData(false, true)] // not drawn
    public void Objects_on_the_ignored_layer_or_not_drawn_never_block(bool ignoredLayer, bool hidden)
    {
        var h = new Hanging(PieceShapes.Shape1x2, 0f, false);
        var block = h.Run.StackBlock(Probe(h, true).cell);
        if (ignoredLayer) block.Layer = TowerContent.IgnoredLayer;
        if (hidden) block.GetComponent<MeshRenderer>()!.Enabled = false;
        h.Run.Steps(2);
        Assert.False(h.Turn.Left);
    }

    [Fact]
    public void A_probe_that_meets_the_pieces_own_block_first_is_free()
    {
        // A 1x2 whose second block is moved to the left of the first: probe A from the first
        // block along its left axis crosses the second block before the stack block beyond.
        var h = new Hanging(PieceShapes.Shape1x2, 0f, false);
        h.Entry(2).Transform.LocalPosition = TowerGeometry.LeftFront;
        // Along the probe's line the first block stands at x 0.0375, the moved one at -0.0375 and
        // the stack block beyond at -0.2.
        h.Run.StackBlock(new Vector3(-0.2f, Height, -0.0375f));
        h.Run.Steps(2);
        Assert.False(h.Turn.Left);
    }

    [Fact]
    public void A_turn_already_running_is_not_stopped_by_a_block_that_appears()
    {
        var h = new Hanging(PieceShapes.Shape1x2, 0f, false);
        h.Run.Step();
        h.Run.Press(KeyCode.Left);
        // Placed only after Press has started the turn; a block there beforehand would have
        // refused it.
        h.Run.StackBlock(Probe(h, true).cell);
        h.Run.StepUntil(() => !h.Turn.LeftTurnRunning, 20);
        Assert.Equal(90f, h.Turn.LastPositionY);
    }

    [Fact]
    public void The_probes_remove_themselves_in_the_step_after_landing()
    {
        var run = new PlayRun(only: PieceShapes.Shape1x2);
        run.Step();
        var piece = run.Piece;
        run.Press(KeyCode.Space);
        run.StepUntil(() => piece.GetComponent<FallingPiece>() == null, 200);
        // The landing step removes FallingPiece but leaves the probes, which need one more step to
        // go.
        Assert.NotNull(piece.GetComponent<SideBlockingProbes>());
        run.Step();
        Assert.Null(piece.GetComponent<SideBlockingProbes>());
    }
}
