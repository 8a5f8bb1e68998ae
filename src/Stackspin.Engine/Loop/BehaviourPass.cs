namespace Stackspin.Engine;

/// <summary>
/// The order in which one step calls the behaviours: creation order (or, in shuffled runs, an
/// order shuffled afresh every step), then by <see cref="Behaviour.ExecutionOrder"/>. The list is
/// a copy, so behaviours created or destroyed during the step do not disturb it.
/// </summary>
internal sealed class BehaviourPass
{
    private readonly List<Behaviour> pass = new();
    private readonly GameRandom? shuffleRandom;

    public BehaviourPass(int? shuffleSeed)
    {
        if (shuffleSeed is int s) shuffleRandom = new GameRandom(s);
    }

    /// <summary>Fills the pass from <paramref name="behaviours"/> and returns it in step order.</summary>
    public List<Behaviour> Fill(List<Behaviour> behaviours)
    {
        pass.Clear();
        pass.AddRange(behaviours);
        if (shuffleRandom != null)
            for (int i = pass.Count - 1; i > 0; i--)
            {
                int j = shuffleRandom.Range(0, i + 1);
                (pass[i], pass[j]) = (pass[j], pass[i]);
            }
        OrderByExecutionOrder();
        return pass;
    }

    /// <summary>
    /// Behaviours with a lower <see cref="Behaviour.ExecutionOrder"/> run first; within one order
    /// the creation (or shuffled) order stands. A stable insertion sort, in place.
    /// </summary>
    private void OrderByExecutionOrder()
    {
        for (int i = 1; i < pass.Count; i++)
        {
            var b = pass[i];
            int order = b.ExecutionOrder;
            int j = i;
            while (j > 0 && pass[j - 1].ExecutionOrder > order)
            {
                pass[j] = pass[j - 1];
                j--;
            }
            pass[j] = b;
        }
    }
}
