namespace Slingstorm.Game;

/// <summary>The win screen's clips: the sting when it opens and the tick of the score's count-up.</summary>
public static class ResultSoundNames
{
    public const string Sting = "result_sting";
    public const string Tick = "result_tick";

    public static readonly string[] All = [Sting, Tick];
}
