using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// Hands the scene's texts to the language manager on the controller where they are built. Each widget keeps its
/// English wording until the manager's first run, and keeps it for good when there is no language sheet.
/// </summary>
internal static class SceneTexts
{
    public static LanguageManager Language(ControlUI ui) =>
        ui.SceneObject.GetComponent<LanguageManager>() ?? throw new InvalidOperationException("The controller has no language manager.");

    /// <summary>The caption <see cref="MenuStyle.Button"/> puts on a button.</summary>
    public static Text Caption(Button button) => button.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;

    public static Text Localised(this Text text, ControlUI ui, string key, params object[] values) => Language(ui).Localise(text, key, values);

    public static Button Localised(this Button button, ControlUI ui, string key)
    {
        Caption(button).Localised(ui, key);
        return button;
    }

    /// <summary>The title and the back button of a bar made by <see cref="MenuStyle.Header"/>.</summary>
    public static Button LocalisedHeader(this Button back, ControlUI ui, string titleKey)
    {
        back.Transform.Parent!.Find("Title")!.SceneObject.GetComponent<Text>()!.Localised(ui, titleKey);
        return back.Localised(ui, "back");
    }
}
