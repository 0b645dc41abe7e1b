namespace Skyshard.Game.Services;

/// <summary>Signs the player in to the game service when its scene starts; a button may ask again.</summary>
public sealed class login : Behaviour
{
    // Made once and given to every sign-in: a failed sign-in is not the player's concern.
    readonly Action<bool> ignoreAnswer = _ => { };

    protected override void OnCreate()
    {
        var service = Application.GameService;
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
    }

    protected override void OnStart() => SignIn();

    /// <summary>Asks the game service to sign the local player in.</summary>
    public void SignIn() => Application.GameService.Authenticate(ignoreAnswer);
}
