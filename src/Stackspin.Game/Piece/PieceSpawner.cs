using System.Collections;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// Creates the pieces one at a time at the top of the tower whenever the play state's
/// <see cref="PlayState.SpawnAllowed"/> allows, shows which piece comes next, and resumes two seconds after a continue.
/// </summary>
public sealed class PieceSpawner : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>How many of the templates the next piece is chosen from.</summary>
    public const int ChoiceCount = 14;

    private const float ContinueDelay = 2f;

    /// <summary>The object every new piece is placed under.</summary>
    public GameObject? ParentObject;

    /// <summary>The piece templates; entries 0 to 13 are chosen from.</summary>
    public IReadOnlyList<Template> GenerateObjectArray = Array.Empty<Template>();

    /// <summary>Preview objects in the scene, parallel to <see cref="GenerateObjectArray"/>.</summary>
    public IReadOnlyList<GameObject> NextObjectArray = Array.Empty<GameObject>();

    /// <summary>Index of the template of the next piece, the one the preview shows.</summary>
    public int NextTemplate;

    protected override void Start()
    {
        PickNext();
        Play.SpawnAllowed = true;
    }

    protected override void Update()
    {
        // A finished continue goes first: a piece that landed as the game ended left SpawnAllowed raised,
        // and spawning on it now would bring a second piece when the wait ends.
        if (Play.ContinueStage == 2)
        {
            Play.SpawnAllowed = false;
            StartCoroutine(WaitForContinue());
        }
        else if (Play.SpawnAllowed && !Play.GameOver && !Play.Paused)
        {
            Play.SpawnAllowed = false;
            CreatePiece();
            PickNext();
        }
    }

    private void CreatePiece()
    {
        var piece = Instantiate(GenerateObjectArray[NextTemplate]);
        piece.Transform.Position = new Vector3(0, TowerGeometry.SpawnHeight, 0);
        if (ParentObject != null) piece.Transform.SetParent(ParentObject.Transform, true);
        piece.Transform.LocalRotation = Quaternion.Identity;
        piece.Transform.LocalScale = Vector3.One;
        if (piece.GetComponent<FallingPiece>() is { } controller)
        {
            controller.IsMoving = true;
            controller.InControl = true;
        }
        piece.SetActive(true);
    }

    private void PickNext()
    {
        NextTemplate = Random.Range(0, ChoiceCount);
        for (int i = 0; i < NextObjectArray.Count; i++)
            NextObjectArray[i].SetActive(i == NextTemplate);
    }

    /// <summary>The continue wait: the next piece comes two seconds after the continue clearing.</summary>
    public IEnumerator WaitForContinue()
    {
        Play.ContinueStage = 0;
        yield return new WaitForSeconds(ContinueDelay);
        Play.SpawnAllowed = true;
    }
}
