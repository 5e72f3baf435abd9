/*
 * Builds the two screens that follow character selection: a pair of mode cards and a grid of level
 * tiles. Each method dresses a screen object made by the constructor, adds a controller component,
 * and hands it the shared loading-screen parts, so BuildLoadingScreen has to run first. Clicks
 * carry an index into that controller: 0 or 1 for a mode, the zero-based table index for a level.
 * Both screens finish with a back button, which also registers them for Esc.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Data;
using Mechapolis.Game.Frontend;

namespace Mechapolis.Game.Scenes.Frontend;

// Mode selection (two cards) and level selection (a grid with one tile per level of the level table).
public sealed partial class MenuScene
{
    private const int LevelColumns = 5;

    private void BuildModeSelection()
    {
        var screen = _modeScreen;
        screen.AddComponent<Screens>();
        var modes = screen.AddComponent<ModeSelection>();
        modes.loadingScreen = _loadingScreen;
        modes.loadingFiller = _loadingFiller;
        modes.percentText = _percentText;

        ScreenTitle(screen, "CHOOSE A MODE");
        var level = ModeCard(screen.Transform, "Level Mode Button", new Vector2(-360f, 30f), "LEVEL MODE", "Take the city back district by district. Every level won pays 500 coins.", () => modes.OnModeClick(0));
        ModeCard(screen.Transform, "Free Mode Button", new Vector2(360f, 30f), "FREE MODE", "No targets, no limits. Every point you score is a coin.", () => modes.OnModeClick(1));
        BackButton(screen, modes.OnBack);
        Focus(screen, level);
    }

    private static Button ModeCard(Transform parent, string name, Vector2 position, string title, string line, Action onClick)
    {
        // The button's own caption is empty because the card draws a title and a wrapped line as
        // two labels of its own.
        var card = MenuKit.Button(parent, name, "", position, new Vector2(640f, 440f), onClick, primary: false);
        MenuKit.Label(card.Transform, "Title", title, new Vector2(0f, 60f), new Vector2(580f, 110f), 72f, MenuKit.Accent, bold: true, anchor: Top);
        MenuKit.Label(card.Transform, "Line", line, new Vector2(0f, 200f), new Vector2(580f, 170f), 38f, MenuKit.Ink, TextAlignment.TopCenter, anchor: Top);
        return card;
    }

    private void BuildLevelSelection()
    {
        var screen = _levelScreen;
        screen.AddComponent<Screens>();
        var selection = screen.AddComponent<LevelSelection>();
        selection.loadingScreen = _loadingScreen;
        selection.loadingFiller = _loadingFiller;
        selection.percentText = _percentText;
        selection.unlockSprite = MenuArt.LevelOpen;

        ScreenTitle(screen, "CHOOSE A LEVEL");
        var count = LevelDataSO.Shipped.levelsPointBase.Count;
        // Integer division rounded up, so a partly filled last row still counts: 20 levels give 24
        // / 5 = 4 rows, 21 give 25 / 5 = 5.
        var rows = (count + LevelColumns - 1) / LevelColumns;
        // The grid fits between the title and the back button whatever the table's length, banner or not.
        var tile = MathF.Min(190f, 560f / rows * 0.8f);
        // A tile is four fifths of the pitch, so the rows together take at most 560 units. Four
        // rows give tiles of 112 and a pitch of 140; one or two rows hit the cap of 190.
        var pitch = tile * 1.25f;
        for (var k = 0; k < count; k++)
        {
            // The click handler needs its own copy, since a for loop's variable is shared by every
            // closure and would equal count by the time of a click.
            var level = k;
            var column = k % LevelColumns;
            var row = k / LevelColumns;
            // Centres the grid: columns 0 to 4 land at -2 to +2 pitches. With four rows at pitch
            // 140, y runs from -180 to 240, including the shift of 30 downwards.
            var position = new Vector2((column - ((LevelColumns - 1) / 2f)) * pitch, (row - ((rows - 1) / 2f)) * pitch + 30f);
            var image = MenuKit.Element(screen.Transform, $"Level {k + 1}", position, new Vector2(tile)).AddComponent<Image>();
            image.Sprite = MenuArt.LevelLocked;
            var button = image.SceneObject.AddComponent<Button>();
            button.HighlightedColor = new Color(1.2f, 1.2f, 1.2f);
            button.PressedColor = new Color(0.78f, 0.78f, 0.78f);
            // A locked tile stays solid: the city behind would muddy its padlock.
            button.DisabledColor = new Color(0.85f, 0.85f, 0.9f);
            button.OnClick.AddListener(() => selection.OnLevelClick(level));
            var label = MenuKit.Fill(image.Transform, "Number").AddComponent<Text>();
            label.FontSize = tile * 0.42f;
            label.Bold = true;
            label.Color = MenuKit.AccentInk;
            label.Alignment = TextAlignment.MiddleCenter;
            label.Enabled = false;
            // Tiles are added in table order, so a tile's position in this list equals the index
            // its click passes.
            selection.levels.Add(image.SceneObject);
            if (k == 0)
                Focus(screen, button);
        }
        BackButton(screen, selection.OnBack);
    }
}
