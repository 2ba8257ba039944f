namespace Slingstorm.Game.Tests.Level;

/// <summary>A front end that records what the level asked of it.</summary>
internal sealed class FakeFrontEnd : IFrontEnd
{
    public string? ChosenEpisodeName { get; set; }
    public List<float> Volumes { get; } = [];
    public List<string> OpenedGrids { get; } = [];

    public void ControlSound(float volume) => Volumes.Add(volume);

    public void OpenEpisodeGrid(string episodeItemName) => OpenedGrids.Add(episodeItemName);
}
