using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The play's drawn guides, over the blocks: the landing shadow (the cells the piece under
/// control would fill if dropped now, translucent in the theme's block colour with a bright edge)
/// and the foot's four column tiles, the ones under the falling piece lit in the theme's colour,
/// so that the player can tell which columns the piece is over as the view turns, and a faint
/// light in those columns from the shadow up to the piece (<see cref="DropBeams"/>), and the
/// flash of a layer just cleared (<see cref="ClearFlashes"/>).
/// </summary>
internal sealed class PlayGuides
{
    private const float Cell = TowerGeometry.BlockEdge;
    private static readonly Engine.Color TileColour = Engine.Color.FromHex("#8D8A84");
    private static readonly Engine.Color FallbackBlock = Engine.Color.FromHex("#8BC34A");

    private Camera? sceneCamera;
    private TowerSurvey? survey;
    private ClearFlourish? flourish;
    private readonly bool[] pieceColumns = new bool[TowerCells.Columns];
    private readonly Dictionary<Engine.Material, (Engine.Color block, Engine.Color edge)> looks = new();
    private Engine.Color lastEdge = Engine.Color.Lerp(FallbackBlock, Engine.Color.White, 0.7f);

    /// <summary>The play scene's survey, once <see cref="Draw"/> has looked for it.</summary>
    public TowerSurvey? Survey => survey;

    /// <summary>The theme's block colour <see cref="Draw"/> used last.</summary>
    public Engine.Color Block { get; private set; } = FallbackBlock;

    /// <summary>Draws inside the 3D mode of the scene, after the blocks.</summary>
    public void Draw(GameEngine engine, Camera drawnCamera)
    {
        // The survey belongs to the play scene, and hands over the tower's foot: look for it once per scene's camera.
        if (!ReferenceEquals(drawnCamera, sceneCamera))
        {
            sceneCamera = drawnCamera;
            survey = engine.FindObjectOfType<TowerSurvey>();
            flourish = drawnCamera.GetComponent<DrawnViewFraming>()?.Flourish;
        }
        if (survey == null || survey.Destroyed) return;
        // While no piece falls, the colour of the last one.
        var block = survey.PieceMaterial != null ? BlockColour(engine, survey.PieceMaterial) : Block;
        Block = block;
        MarkPieceColumns(survey);
        if (survey.Foot is { Destroyed: false, ActiveInHierarchy: true } foot) DrawFootTiles(foot, block);
        if (flourish != null) ClearFlashes.Draw(flourish, block);
        if (!LandingShadowSwitch.IsOn(engine.Prefs)) return;
        DrawShadow(survey.Shadow, block, lastEdge);
        DropBeams.Draw(survey, block);
    }

    private void MarkPieceColumns(TowerSurvey s)
    {
        Array.Clear(pieceColumns);
        foreach (var c in s.Shadow) pieceColumns[c.Column] = true;
    }

    private void DrawFootTiles(GameObject footObject, Engine.Color block)
    {
        float top = footObject.Transform.Position.Y + footObject.Transform.LossyScale.Y * 0.5f;
        for (int c = 0; c < TowerCells.Columns; c++)
        {
            var centre = TowerCells.Centre(c, 0) with { Y = top + 0.0015f };
            var colour = pieceColumns[c] ? Colors.ToRaylib(block) : Colors.ToRaylib(TileColour, 0.55f);
            Raylib.DrawCube(Handedness.Mirror(centre), Cell * 0.86f, 0.002f, Cell * 0.86f, colour);
        }
    }

    private static void DrawShadow(ReadOnlySpan<TowerCell> cells, Engine.Color block, Engine.Color edgeColour)
    {
        if (cells.Length == 0) return;
        var face = Colors.ToRaylib(block, 0.45f);
        var edge = Colors.ToRaylib(edgeColour);
        // Faces first, with no depth written, so that the edges of every cell show through them.
        Rlgl.DisableDepthMask();
        foreach (var c in cells) Raylib.DrawCube(Handedness.Mirror(TowerCells.Centre(c.Column, c.Layer)), Cell * 0.98f, Cell * 0.98f, Cell * 0.98f, face);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        foreach (var c in cells) Edges(Handedness.Mirror(TowerCells.Centre(c.Column, c.Layer)), edge);
    }

    /// <summary>A cell's twelve edges as thin bars, which read at any size where a line of one pixel would not.</summary>
    private static void Edges(Vector3 centre, Raylib_cs.Color colour)
    {
        const float H = Cell * 0.5f, Bar = Cell * 0.07f;
        for (int a = -1; a <= 1; a += 2)
            for (int b = -1; b <= 1; b += 2)
            {
                Raylib.DrawCube(centre + new Vector3(0, a * H, b * H), Cell + Bar, Bar, Bar, colour);
                Raylib.DrawCube(centre + new Vector3(a * H, 0, b * H), Bar, Cell + Bar, Bar, colour);
                Raylib.DrawCube(centre + new Vector3(a * H, b * H, 0), Bar, Bar, Cell + Bar, colour);
            }
    }

    /// <summary>
    /// The theme's block colour for a block material, and the shadow's edge colour: a light edge
    /// on a deep stage, a dark one on a pale stage. Worked out once per material.
    /// </summary>
    private Engine.Color BlockColour(GameEngine engine, Engine.Material? material)
    {
        if (material == null) return FallbackBlock;
        if (!looks.TryGetValue(material, out var look))
        {
            var palette = ThemeTable.Of(engine).ByBlockMaterial(material.Name)?.Palette;
            var block = palette?.Block ?? FallbackBlock;
            bool paleStage = palette != null && Contrast.Luminance(ThemeLook.Stage(palette)) > 0.4f;
            look = (block, paleStage ? palette!.Outline : Engine.Color.Lerp(block, Engine.Color.White, 0.7f));
            looks[material] = look;
        }
        lastEdge = look.edge;
        return look.block;
    }
}
