using System.Collections;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// Builds once, one every 0.1 seconds, a column of 36 objects along the tower axis, one at the
/// height of each block layer. The routine keeps waking afterwards without creating anything.
/// </summary>
public sealed class LayerProbeColumn : Behaviour
{
    private const int ColumnLength = 36;

    // One wait object serves every wake-up, so the idle routine allocates nothing.
    private static readonly WaitForSeconds Interval = new(0.1f);

    /// <summary>The object the column objects are placed under.</summary>
    public GameObject? ParentObject;

    /// <summary>Template of a column object.</summary>
    public Template? ObjectOfGenerate;

    /// <summary>Height of the last column object created.</summary>
    public float Objectposition;

    /// <summary>Number of column objects created.</summary>
    public int ObjectcCount;

    protected override void Start() => StartCoroutine(GenerateObject());

    public IEnumerator GenerateObject()
    {
        while (true)
        {
            yield return Interval;
            if (ObjectcCount <= ColumnLength - 1) CreateNext();
        }
    }

    private void CreateNext()
    {
        // The running sum, as the column has always been built; not k × 0.075.
        Objectposition += TowerGeometry.LayerHeight;
        if (ObjectOfGenerate != null)
        {
            var go = Instantiate(ObjectOfGenerate);
            go.Transform.Position = new Vector3(0, Objectposition, 0);
            if (ParentObject != null) go.Transform.SetParent(ParentObject.Transform, true);
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            go.SetActive(true);
        }
        ObjectcCount++;
    }
}
