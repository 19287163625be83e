/*
 * Fills the mission level screen that DifficultyPanel created empty and hidden. Ten pages, one big
 * level button and lock apiece, go on a PageScroller moved by two arrow buttons, and a label names
 * the page in view. A click passes the level number to LevelController, which also receives the
 * buttons, locks, scroller and neighbouring panels it works on. The weapon panel is built here too
 * and published through WeaponShop.
 */
using System.Globalization;
using System.Numerics;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu;

internal sealed partial class StartMenuPanels
{
    // "MissionLevelPanel": one level a page on a snapping page scroller, locked past the difficulty's unlock count.
    private void MissionLevelPanel(SceneObject panel, SceneObject difficultyPanel, SocailManager social)
    {
        PanelBuilder.Label(panel, "Title", "MISSION LEVEL", 64f, new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(1000f, 80f), FrontEndUi.Orange);

        var pagesObj = panel.CreateChild("LevelPages");
        pagesObj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 320f));
        var pages = pagesObj.AddComponent<PageScroller>();
        var buttons = new SceneObject[MissionLevels];
        var locks = new SceneObject[MissionLevels];
        var controller = panel.AddComponent<LevelController>();
        for (int i = 0; i < MissionLevels; i++)
        {
            // A copy per pass for the click handler: i is shared by the whole loop and ends at 10,
            // so a handler reading i + 1 would send 11 from every button.
            int level = i + 1;
            string number = level.ToString(CultureInfo.InvariantCulture);
            var page = pagesObj.CreateChild("Page" + number);
            page.AddComponent<UiRect>();
            var button = PanelBuilder.Button(page, "Level" + number, "LEVEL " + number, FrontEndUi.Centre, Vector2.Zero,
                new Vector2(420f, 280f), () => controller.LevelIndex(level));
            button.Owner.FindChild("Text")!.GetComponent<Label>()!.FontSize = 64f;
            buttons[i] = button.Owner;
            // Slot i of both arrays belongs to level i + 1, so buttons[2] and locks[2] are level
            // 3.
            locks[i] = PanelBuilder.Lock(button.Owner, pictureAnchor: new Vector2(0.9f, 0.15f));
        }
        PanelBuilder.PictureButton(panel, "PreviousPageButton", "arrow_left", new Vector2(0.5f, 0.5f), new Vector2(-340f, 0f),
            new Vector2(80f, 80f), pages.PreviousPage);
        PanelBuilder.PictureButton(panel, "NextPageButton", "arrow_right", new Vector2(0.5f, 0.5f), new Vector2(340f, 0f),
            new Vector2(80f, 80f), pages.NextPage);

        // "LEVEL 3 OF 10" under the pages; made once per page, when the scroller settles on it.
        var pageLabel = PanelBuilder.Label(panel, "PageLabel", "", 28f, new Vector2(0.5f, 0.5f), new Vector2(0f, 178f), new Vector2(400f, 36f));
        var pageTexts = new string[MissionLevels];
        for (int i = 0; i < MissionLevels; i++)
            pageTexts[i] = string.Create(CultureInfo.InvariantCulture, $"LEVEL {i + 1} OF {MissionLevels}");
        // The listener below writes the label only on a page change, so the first page's text is
        // set by hand.
        pageLabel.Text = pageTexts[0];
        pages.OnPageChanged.AddListener(page => pageLabel.Text = pageTexts[Math.Clamp(page, 0, MissionLevels - 1)]);

        // Must run before the controller is wired and before the scene builder reads WeaponShop to
        // set up focus.
        var weapons = StoreHook.AddWeaponPanel(canvas, game, panel, social, out _);
        WeaponShop = weapons;
        controller.LevelSelecPanel = panel;
        controller.GameDifficultyPanel = difficultyPanel;
        controller.WeaponSelectionPanel = weapons;
        controller.LevelButtons = buttons;
        controller.LockImages = locks;
        controller.MaxLevel = MissionLevels;
        controller._PageScroller = pages;
        PanelBuilder.Button(panel, "BackButton", "BACK", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(240f, 64f),
            controller.BackButton, FrontEndUi.Secondary);
    }
}
