using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Trays;

/// <summary>What one tray shows: its mat under the pieces, its title bar and corner handle over them, and its tab at the window's edge when folded.</summary>
public sealed record TrayLook(
    SceneObject Mat,
    Material MatMaterial,
    SceneObject Title,
    RectTransform TitleRect,
    Image TitleImage,
    Text Name,
    Text Badge,
    DragHandle Grip,
    SceneObject Corner,
    RectTransform CornerRect,
    DragHandle CornerGrip,
    SceneObject Tab,
    Image TabImage,
    Text TabName,
    Text TabCount);
