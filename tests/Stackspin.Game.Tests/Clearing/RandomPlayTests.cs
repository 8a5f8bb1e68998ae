using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;
using Xunit.Abstractions;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Clearing;

/// <summary>
/// Random play in the real play scene: every piece turned and tipped at random and dropped, a
/// continue whenever the stack grows tall (the game-over check stands in for the one of the game
/// flow). Every block is accounted for, a clear always takes whole layers of a piece, and whenever
/// the stack has come to rest every block of a resting piece stands on the grid, no two in one cell. STACKSPIN_RANDOM_PIECES sets the number of pieces per seed
/// (40 unless set) and STACKSPIN_RANDOM_SEEDS the seeds, for long runs.
/// </summary>
public class RandomPlayTests
{
    private const float TallStack = 2.2f;
    private readonly ITestOutputHelper output;

    public RandomPlayTests(ITestOutputHelper output) => this.output = output;

    private static int PiecesPerSeed =>
        int.TryParse(Environment.GetEnvironmentVariable("STACKSPIN_RANDOM_PIECES"), out int n) ? n : 40;

    /// <summary>
    /// Seeds 1 to 3, or those STACKSPIN_RANDOM_SEEDS names ("8" for 1 to 8, "9-16" for a range);
    /// every third runs its behaviours shuffled.
    /// </summary>
    public static IEnumerable<object?[]> Seeds()
    {
        var range = (Environment.GetEnvironmentVariable("STACKSPIN_RANDOM_SEEDS") ?? "3").Split('-');
        int first = range.Length == 2 ? int.Parse(range[0]) : 1, last = int.Parse(range[^1]);
        for (int seed = first; seed <= last; seed++) yield return new object?[] { seed, seed % 3 == 0 ? seed * 7 : null };
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_play_accounts_for_every_block_and_leaves_resting_blocks_on_the_grid(int seed, int? shuffle)
    {
        var play = new RandomPlay(seed, shuffle);
        play.Run(PiecesPerSeed);

        output.WriteLine($"seed {seed}: {play.Spawned} blocks spawned, {play.Cleared} cleared, {play.Removed} removed, " +
                         $"{play.Standing} standing; {play.Continues} continues; {play.Frames} frames");
        foreach (var v in play.OffGrid) output.WriteLine("off the grid: " + v);
        foreach (var f in play.Findings.Take(20)) output.WriteLine(f);

        Assert.Equal(play.Spawned, play.Cleared + play.Removed + play.Standing);
        Assert.True(play.Cleared > 0);
        Assert.Equal(0, play.ClearedInFramesWithoutRemoval % 4);
        Assert.Empty(play.OffGrid);
        Assert.Empty(play.Findings);
    }

    private sealed class RandomPlay
    {
        private readonly PlayRun run;
        private readonly Random rnd;
        private readonly Dictionary<GameObject, GameObject> pieceOf = new();
        private readonly HashSet<GameObject> seenPieces = new();
        private readonly Queue<KeyCode> plan = new();
        private GameObject? current;
        private bool planned;
        private int wait;
        private int restingFrames;
        private double lastSum;

        public int Spawned, Cleared, Removed, Continues, Frames, ClearedInFramesWithoutRemoval;
        public int Standing => pieceOf.Count;
        public readonly SortedSet<string> OffGrid = new(StringComparer.Ordinal);
        public readonly List<string> Findings = new();

        public RandomPlay(int seed, int? shuffle)
        {
            run = new PlayRun(seed: seed, shuffle: shuffle);
            rnd = new Random(seed);
        }

        public void Run(int pieces)
        {
            while (seenPieces.Count < pieces && Frames < pieces * 400)
            {
                RememberHeights();
                run.Step(Input);
                Frames++;
                FindPartialClears();
                Account();
                ContinueWhenTall();
                CheckGridAtRest();
            }
        }

        private void Input(InputFrame input)
        {
            var piece = run.ActivePiece;
            if (piece == null || piece.GetComponent<FallingPiece>() is not { InControl: true }) return;
            if (piece != current)
            {
                current = piece;
                plan.Clear();
                planned = false;
                wait = rnd.Next(0, 10);
                // Sometimes a tip first, either way; the turns are chosen once it is done.
                if (rnd.Next(0, 4) == 0) plan.Enqueue(rnd.Next(0, 2) == 0 ? KeyCode.Up : KeyCode.Down);
            }
            if (wait-- > 0) return;
            if (plan.Count == 0 && !planned)
            {
                PlanTurns(piece);
                planned = true;
            }
            if (plan.Count > 0)
            {
                // A turn or a tip takes its time; the next key waits for it.
                input.KeysDown.Add(plan.Dequeue());
                wait = 26;
            }
            else
            {
                input.KeysDown.Add(KeyCode.Space);
            }
        }

        /// <summary>
        /// Picks the quarter turn that lets the piece come to rest lowest with the fewest holes, as a
        /// player would, now and then a random one; the chosen keys go into the plan.
        /// </summary>
        private void PlanTurns(GameObject piece)
        {
            var tops = ColumnTops();
            var origin = piece.Transform.Position;
            var blocks = piece.Transform.GetChild(0).Children.Select(b => b.Position - origin).ToArray();
            float best = float.MaxValue;
            int bestTurn = 0;
            foreach (int turn in new[] { 0, 90, -90, 180 })
            {
                float score = Score(blocks.Select(b => Vector3.Transform(b, QuaternionMath.EulerY(turn))).ToArray(), tops)
                              + (float)rnd.NextDouble();
                if (rnd.Next(0, 8) == 0) score -= 100f;
                if (score < best) (best, bestTurn) = (score, turn);
            }
            switch (bestTurn)
            {
                case 90: plan.Enqueue(KeyCode.Left); break;
                case -90: plan.Enqueue(KeyCode.Right); break;
                case 180: plan.Enqueue(KeyCode.Left); plan.Enqueue(KeyCode.Left); break;
            }
        }

        private static IEnumerable<Transform> Blocks(LandedPieceSettling checker) =>
            checker.Transform.ChildCount == 0 ? Enumerable.Empty<Transform>() : checker.Transform.GetChild(0).Children;

        private static int Column(Vector3 p) => (p.X > 0 ? 1 : 0) + (p.Z > 0 ? 2 : 0);

        /// <summary>The top occupied layer of each column (0: the foot).</summary>
        private int[] ColumnTops()
        {
            var tops = new int[4];
            foreach (var checker in Landed)
            foreach (var b in Blocks(checker))
                tops[Column(b.Position)] = Math.Max(tops[Column(b.Position)], (int)MathF.Round(b.Position.Y / LayerHeight));
            return tops;
        }

        private static float Score(Vector3[] blocks, int[] tops)
        {
            float lowest = blocks.Min(b => b.Y);
            var offsets = blocks.Select(b => (column: Column(b), layer: (int)MathF.Round((b.Y - lowest) / LayerHeight))).ToArray();
            int baseLayer = offsets.Max(o => tops[o.column] + 1 - o.layer);
            int height = baseLayer + offsets.Max(o => o.layer);
            int holes = offsets.GroupBy(o => o.column).Sum(g => baseLayer + g.Min(o => o.layer) - tops[g.Key] - 1);
            return height * 10f + holes * 4f;
        }

        // Heights of the blocks before the step, to see what a clear in the step took.
        private readonly Dictionary<GameObject, float> heightBefore = new();

        private void RememberHeights()
        {
            heightBefore.Clear();
            foreach (var (block, _) in pieceOf) heightBefore[block] = block.Transform.Position.Y;
        }

        /// <summary>A clear takes whole layers: a piece that lost a block keeps none at that height.</summary>
        private void FindPartialClears()
        {
            foreach (var (block, piece) in pieceOf)
            {
                if (!block.Destroyed || piece.Destroyed || piece.Transform.ChildCount == 0) continue;
                float y = heightBefore[block];
                foreach (var other in piece.Transform.GetChild(0).Children)
                    if (heightBefore.TryGetValue(other.GameObject, out float oy) && MathF.Abs(oy - y) < 0.03f)
                        Findings.Add($"frame {Frames}: {piece.Name} lost a block at {y} but kept {other.Name} at {oy}");
            }
        }

        /// <summary>No two resting blocks share a cell.</summary>
        private void FindOverlaps(IReadOnlyList<LandedPieceSettling> landed)
        {
            var blocks = landed.SelectMany(c => Blocks(c).Select(b => (piece: c.GameObject, at: b.Position))).ToArray();
            for (int i = 0; i < blocks.Length; i++)
            for (int j = i + 1; j < blocks.Length; j++)
            {
                var d = blocks[i].at - blocks[j].at;
                if (blocks[i].piece != blocks[j].piece && MathF.Abs(d.X) < 0.05f && MathF.Abs(d.Z) < 0.05f && MathF.Abs(d.Y) < 0.06f)
                    Findings.Add($"frame {Frames}: {blocks[i].piece.Name} and {blocks[j].piece.Name} overlap at {blocks[i].at}");
            }
        }

        private void Account()
        {
            foreach (var piece in run.Pieces)
            {
                if (!seenPieces.Add(piece)) continue;
                foreach (var block in piece.Transform.GetChild(0).Children)
                {
                    pieceOf[block.GameObject] = piece;
                    Spawned++;
                }
            }
            int clearedNow = 0, removedNow = 0;
            foreach (var (block, piece) in pieceOf.ToArray())
            {
                if (!block.Destroyed) continue;
                pieceOf.Remove(block);
                if (piece.Destroyed) removedNow++;
                else clearedNow++;
            }
            Cleared += clearedNow;
            Removed += removedNow;
            // A clear in a frame in which pieces also went (a continue, a piece landing mid-turn)
            // may take blocks of those pieces, which then count as removed.
            if (removedNow == 0) ClearedInFramesWithoutRemoval += clearedNow;
        }

        private IEnumerable<LandedPieceSettling> Landed =>
            run.Engine.FindObjectsOfType<LandedPieceSettling>().Where(c => c.Enabled && !c.GameObject.Destroyed);

        private void ContinueWhenTall()
        {
            // Only while a piece is in the air: a game over in the step a piece lands leaves the
            // spawner's request standing, and the end of the continue then lets two pieces come.
            if (PlayState.Of(run.Engine).GameOver || PlayState.Of(run.Engine).ContinueStage != 0 || PlayState.Of(run.Engine).SpawnAllowed) return;
            if (!Landed.Any(c => c.Transform.Position.Y > TallStack)) return;
            PlayState.Of(run.Engine).GameOver = true;
            PlayState.Of(run.Engine).ContinueStage = 1;
            Continues++;
        }

        /// <summary>Once every landed piece has rested for a few frames, each of their blocks must stand on the grid.</summary>
        private void CheckGridAtRest()
        {
            var landed = Landed.ToArray();
            // At rest: every landed piece rests and no block of theirs has moved for a few frames.
            double sum = landed.Length;
            foreach (var c in landed)
            foreach (var b in Blocks(c))
                sum += b.Position.X + 3.0 * b.Position.Y + 7.0 * b.Position.Z;
            bool still = sum == lastSum && landed.All(c => c.CanDestroy) && !PlayState.Of(run.Engine).GameOver;
            lastSum = sum;
            restingFrames = still ? restingFrames + 1 : 0;
            if (restingFrames != 5) return;
            FindOverlaps(landed);
            foreach (var checker in landed)
            {
                var piece = checker.GameObject;
                if (piece.Transform.ChildCount == 0) continue;
                var container = piece.Transform.GetChild(0);
                foreach (var block in container.Children)
                {
                    if (OnGrid(block.Position)) continue;
                    OffGrid.Add($"{piece.Name} [{string.Join(",", container.Children.Select(c => c.Name))}] " +
                                $"tipped {checker.Roteted} block {block.Name} at {block.Position}");
                    break;
                }
            }
        }

        private static bool OnGrid(Vector3 p)
        {
            const float Tolerance = 1e-4f;
            float layers = p.Y / LayerHeight;
            return MathF.Abs(MathF.Abs(p.X) - HalfBlock) < Tolerance && MathF.Abs(MathF.Abs(p.Z) - HalfBlock) < Tolerance &&
                   MathF.Abs(layers - MathF.Round(layers)) * LayerHeight < Tolerance && MathF.Round(layers) >= 1;
        }

    }}
