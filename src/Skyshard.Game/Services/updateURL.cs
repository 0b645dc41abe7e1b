namespace Skyshard.Game.Services;

/// <summary>The update button's behaviour: it opens the game's store page, the same one the version check opens.</summary>
public sealed class updateURL : Behaviour
{
    public void Updating() => Application.OpenURL(Application.Config.StoreUrl);
}
