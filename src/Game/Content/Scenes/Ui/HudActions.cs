namespace BusGame.Content.Scenes.Ui;

/// <summary>The handlers the heads-up display's buttons call; no skip button when <see cref="skip"/> is null.</summary>
public sealed record HudActions(Action<int> speed, Action gear, Action camera, Action scheme, Action pause, Action? skip, Action resetCamera);
