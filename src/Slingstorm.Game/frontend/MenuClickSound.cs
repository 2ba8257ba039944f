using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>On the controller's entity: the audio source every menu button's click plays on.</summary>
public sealed class MenuClickSound : Component
{
    public AudioSource? click_;

    public void Click() => click_?.Play();
}
