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

        output.WriteLine($"seed {seed}: {play.spawned} blocks spawned, {play.cleared} cleared, {play.removed} removed, " +
                         $"{play.standing} standing; {play.continues} continues; {play.frames} frames");
        foreach (var v in play.offGrid) output.WriteLine("off the grid: " + v);
        foreach (var f in play.findings.Take(20)) output.WriteLine(f);

        Assert.Equal(play.spawned, play.cleared + play.removed + play.standing);
        Assert.True(play.cleared > 0);
        Assert.Equal(0, play.clearedInFramesWithoutRemoval % 4);
        Assert.Empty(play.offGrid);
        Assert.Empty(play.findings);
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

        public int spawned, cleared, removed, continues, frames, clearedInFramesWithoutRemoval;
        public int standing => pieceOf.Count;
        public readonly SortedSet<string> offGrid = new(StringComparer.Ordinal);
        public readonly List<string> findings = new();

        public RandomPlay(int seed, int? shuffle)
        {
            run = new PlayRun(seed: seed, shuffle: shuffle);
            rnd = new Random(seed);
        }

        public void Run(int pieces)
        {
            while (seenPieces.Count < pieces && frames < pieces * 400)
            {
                RememberHeights();
                run.Step(Input);
                frames++;
                FindPartialClears();
                Account();
                ContinueWhenTall();
                CheckGridAtRest();
            }
        }

        private void Input(InputFrame input)
        {
            var piece = run.ActivePiece;
            if (piece == null || piece.GetComponent<RayCastForNavigation>() is not { inControl: true }) return;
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
                input.keysDown.Add(plan.Dequeue());
                wait = 26;
            }
            else
            {
                input.keysDown.Add(KeyCode.Space);
            }
        }

        /// <summary>
        /// Picks the quarter turn that lets the piece come to rest lowest with the fewest holes, as a
        /// player would, now and then a random one; the chosen keys go into the plan.
        /// </summary>
        private void PlanTurns(GameObject piece)
        {
            var tops = ColumnTops();
            var origin = piece.transform.position;
            var blocks = piece.transform.GetChild(0).Children.Select(b => b.position - origin).ToArray();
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

        private static IEnumerable<Transform> Blocks(RayCastForNavigationAfter checker) =>
            checker.transform.childCount == 0 ? Enumerable.Empty<Transform>() : checker.transform.GetChild(0).Children;

        private static int Column(Vector3 p) => (p.X > 0 ? 1 : 0) + (p.Z > 0 ? 2 : 0);

        /// <summary>The top occupied layer of each column (0: the foot).</summary>
        private int[] ColumnTops()
        {
            var tops = new int[4];
            foreach (var checker in Landed)
            foreach (var b in Blocks(checker))
                tops[Column(b.position)] = Math.Max(tops[Column(b.position)], (int)MathF.Round(b.position.Y / LayerHeight));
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
            foreach (var (block, _) in pieceOf) heightBefore[block] = block.transform.position.Y;
        }

        /// <summary>A clear takes whole layers: a piece that lost a block keeps none at that height.</summary>
        private void FindPartialClears()
        {
            foreach (var (block, piece) in pieceOf)
            {
                if (!block.destroyed || piece.destroyed || piece.transform.childCount == 0) continue;
                float y = heightBefore[block];
                foreach (var other in piece.transform.GetChild(0).Children)
                    if (heightBefore.TryGetValue(other.gameObject, out float oy) && MathF.Abs(oy - y) < 0.03f)
                        findings.Add($"frame {frames}: {piece.name} lost a block at {y} but kept {other.name} at {oy}");
            }
        }

        /// <summary>No two resting blocks share a cell.</summary>
        private void FindOverlaps(IReadOnlyList<RayCastForNavigationAfter> landed)
        {
            var blocks = landed.SelectMany(c => Blocks(c).Select(b => (piece: c.gameObject, at: b.position))).ToArray();
            for (int i = 0; i < blocks.Length; i++)
            for (int j = i + 1; j < blocks.Length; j++)
            {
                var d = blocks[i].at - blocks[j].at;
                if (blocks[i].piece != blocks[j].piece && MathF.Abs(d.X) < 0.05f && MathF.Abs(d.Z) < 0.05f && MathF.Abs(d.Y) < 0.06f)
                    findings.Add($"frame {frames}: {blocks[i].piece.name} and {blocks[j].piece.name} overlap at {blocks[i].at}");
            }
        }

        private void Account()
        {
            foreach (var piece in run.Pieces)
            {
                if (!seenPieces.Add(piece)) continue;
                foreach (var block in piece.transform.GetChild(0).Children)
                {
                    pieceOf[block.gameObject] = piece;
                    spawned++;
                }
            }
            int clearedNow = 0, removedNow = 0;
            foreach (var (block, piece) in pieceOf.ToArray())
            {
                if (!block.destroyed) continue;
                pieceOf.Remove(block);
                if (piece.destroyed) removedNow++;
                else clearedNow++;
            }
            cleared += clearedNow;
            removed += removedNow;
            // A clear in a frame in which pieces also went (a continue, a piece landing mid-turn)
            // may take blocks of those pieces, which then count as removed.
            if (removedNow == 0) clearedInFramesWithoutRemoval += clearedNow;
        }

        private IEnumerable<RayCastForNavigationAfter> Landed =>
            run.engine.FindObjectsOfType<RayCastForNavigationAfter>().Where(c => c.enabled && !c.gameObject.destroyed);

        private void ContinueWhenTall()
        {
            // Only while a piece is in the air: a game over in the step a piece lands leaves the
            // spawner's request standing, and the end of the continue then lets two pieces come.
            if (PlayState.Of(run.engine).GameOver || PlayState.Of(run.engine).ContinueStage != 0 || PlayState.Of(run.engine).SpawnAllowed) return;
            if (!Landed.Any(c => c.transform.position.Y > TallStack)) return;
            PlayState.Of(run.engine).GameOver = true;
            PlayState.Of(run.engine).ContinueStage = 1;
            continues++;
        }

        /// <summary>Once every landed piece has rested for a few frames, each of their blocks must stand on the grid.</summary>
        private void CheckGridAtRest()
        {
            var landed = Landed.ToArray();
            // At rest: every landed piece rests and no block of theirs has moved for a few frames.
            double sum = landed.Length;
            foreach (var c in landed)
            foreach (var b in Blocks(c))
                sum += b.position.X + 3.0 * b.position.Y + 7.0 * b.position.Z;
            bool still = sum == lastSum && landed.All(c => c.canDestroy) && !PlayState.Of(run.engine).GameOver;
            lastSum = sum;
            restingFrames = still ? restingFrames + 1 : 0;
            if (restingFrames != 5) return;
            FindOverlaps(landed);
            foreach (var checker in landed)
            {
                var piece = checker.gameObject;
                if (piece.transform.childCount == 0) continue;
                var container = piece.transform.GetChild(0);
                foreach (var block in container.Children)
                {
                    if (OnGrid(block.position)) continue;
                    offGrid.Add($"{piece.name} [{string.Join(",", container.Children.Select(c => c.name))}] " +
                                $"tipped {checker.roteted} block {block.name} at {block.position}");
                    break;
                }
            }
        }

        private static bool OnGrid(Vector3 p)
        {
            const float tolerance = 1e-4f;
            float layers = p.Y / LayerHeight;
            return MathF.Abs(MathF.Abs(p.X) - HalfBlock) < tolerance && MathF.Abs(MathF.Abs(p.Z) - HalfBlock) < tolerance &&
                   MathF.Abs(layers - MathF.Round(layers)) * LayerHeight < tolerance && MathF.Round(layers) >= 1;
        }

    }}
