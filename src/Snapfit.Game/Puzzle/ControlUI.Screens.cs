using Snapfit.Engine.Audio;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Puzzle;

/// <summary>Screen switching and the small helpers every subject of the controller uses.</summary>
public sealed partial class ControlUI
{
    /// <summary>Hides all eight screens, then shows the one of that name; an unknown name leaves all hidden.</summary>
    public void SetActiveCanvas(string canvasName)
    {
        SceneObject?[] screens = [canvasMain, panelSelection, panelPreGame, panelInGame, panelComplete, canvasSettings, canvasMorePuzz, canvasPuzzSelect, canvasNewPuzzle, canvasBrowse];
        foreach (var screen in screens)
        {
            screen?.SetActive(false);
        }

        var shown = canvasName switch
        {
            "Main" => canvasMain,
            "Selection" => panelSelection,
            "Pregame" => panelPreGame,
            "Ingame" => panelInGame,
            "Complete" => panelComplete,
            "Settings" => canvasSettings,
            "More" => canvasMorePuzz,
            "PuzzSelect" => canvasPuzzSelect,
            "NewPuzzle" => canvasNewPuzzle,
            "Browse" => canvasBrowse,
            _ => null,
        };
        shown?.SetActive(true);
    }

    /// <summary>A new sprite of the whole texture.</summary>
    public Sprite ConvertSprite(Texture2D imageTex) => new(imageTex);

    /// <summary>Plays a sound only while sound effects are on.</summary>
    internal void PlaySound(SoundSource? sound)
    {
        if (soundfx)
        {
            sound?.Play();
        }
    }
}
