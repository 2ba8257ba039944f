using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The key of the build a play is recorded by: the compiled ids of the game (rules and level
/// content), the engine and the physics library, which change whenever anything that could move
/// a body differently changes. A kept run is played back only by a build with its key.
/// </summary>
public static class PlayBuild
{
    public static readonly string Key = Make(
        typeof(ScenePlay).Assembly.ManifestModule.ModuleVersionId,
        typeof(Engine.Engine).Assembly.ManifestModule.ModuleVersionId,
        PhysicsWorld.LibraryBuildId);

    private static string Make(params Guid[] ids)
    {
        var text = string.Join(",", ids.Select(id => id.ToString("N", CultureInfo.InvariantCulture)));
        return Crc64.HashToUInt64(Encoding.ASCII.GetBytes(text)).ToString("x16", CultureInfo.InvariantCulture);
    }
}
