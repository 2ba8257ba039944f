using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The grid of the player's proven levels, opened by the season selector's "My levels" card:
/// each with its name, best stars and best score, kept under the levels' own keys. A tile plays
/// its level; leaving it comes back here. Only a level whose present layout a check found
/// winnable is shown.
/// </summary>
public sealed class MyLevelsPanel : Component, IBackHandler
{
    public MakePanel? make_panel_;
    public TextMesh[] names_ = [];
    public TextMesh[] scores_ = [];
    public SpriteRenderer[] stars_ = [];
    public Entity[] tiles_ = [];
    public TextMesh? message_;
    public SpriteCollection? menu_;

    [Transient] private List<LevelEntry> _shown = [];

    public IReadOnlyList<LevelEntry> Shown => _shown;

    /// <summary>Shows the grid in place of the season selector.</summary>
    public void Show()
    {
        var controller = GUI_MANAGER_.Of(Scene);
        controller?.store_season_select_?.SetActive(false);
        if (GUI_MANAGER_.gui_manager_ is { } camera && controller is not null) camera.Enabled = true;
        Entity.SetActive(true);
        Refresh();
    }

    public void OnBack() => Back();

    public void Back()
    {
        Entity.SetActive(false);
        var controller = GUI_MANAGER_.Of(Scene);
        controller?.store_season_select_?.SetActive(true);
    }

    public void PlayTile(int tile)
    {
        if (tile < 0 || tile >= _shown.Count || make_panel_ is null) return;
        var entry = _shown[tile];
        if (make_panel_.Play(entry.Level!, entry.Id, Show)) Entity.SetActive(false);
    }

    public void Refresh()
    {
        var store = Engine.Store;
        var folder = make_panel_?.Folder;
        _shown = [.. (folder?.List() ?? []).Where(e => e.Level is not null && PlayerLevelRecords.IsProven(store, e.Id, e.Level.Play)).Take(tiles_.Length)];
        for (var i = 0; i < tiles_.Length; i++)
        {
            var entry = i < _shown.Count ? _shown[i] : null;
            tiles_[i].SetActive(entry is not null);
            if (entry is null) continue;
            names_[i].Text = Excerpt.Of(entry.Level!.Name, 18);
            var stars = PlayerLevelRecords.Stars(store, entry.Id);
            var score = PlayerLevelRecords.Score(store, entry.Id);
            scores_[i].Text = score == 0 ? "not won yet" : score.ToString(CultureInfo.InvariantCulture);
            stars_[i].Visible = stars > 0;
            if (stars > 0 && menu_ is not null) stars_[i].SetSprite(menu_, MenuArtIds.StarIds[stars - 1]);
        }
        if (message_ is not null)
            message_.Text = _shown.Count > 0 ? "" : "No proven levels yet: make one with the Make button of the front menu and check it.";
    }
}
