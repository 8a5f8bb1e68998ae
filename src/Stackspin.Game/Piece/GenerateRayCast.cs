using System.Collections;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// Builds once, one every 0.1 seconds, a column of 36 objects along the tower axis, one at the
/// height of each block layer. The routine keeps waking afterwards without creating anything.
/// </summary>
public sealed class GenerateRayCast : Behaviour
{
    private const int ColumnLength = 36;

    // One wait object serves every wake-up, so the idle routine allocates nothing.
    private static readonly WaitForSeconds Interval = new(0.1f);

    /// <summary>The object the column objects are placed under.</summary>
    public GameObject? ParentObject;

    /// <summary>Template of a column object.</summary>
    public Template? objectOfGenerate;

    /// <summary>Height of the last column object created.</summary>
    public float objectposition;

    /// <summary>Number of column objects created.</summary>
    public int objectcCount;

    protected override void Start() => StartCoroutine(generateObject());

    public IEnumerator generateObject()
    {
        while (true)
        {
            yield return Interval;
            if (objectcCount <= ColumnLength - 1) CreateNext();
        }
    }

    private void CreateNext()
    {
        // The running sum, as the column has always been built; not k × 0.075.
        objectposition += TowerGeometry.LayerHeight;
        if (objectOfGenerate != null)
        {
            var go = Instantiate(objectOfGenerate);
            go.transform.position = new Vector3(0, objectposition, 0);
            if (ParentObject != null) go.transform.SetParent(ParentObject.transform, true);
            go.transform.localRotation = Quaternion.Identity;
            go.transform.localScale = Vector3.One;
            go.SetActive(true);
        }
        objectcCount++;
    }
}
