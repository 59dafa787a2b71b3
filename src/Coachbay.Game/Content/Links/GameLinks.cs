namespace Coachbay.Game.Content.Links;

/// <summary>The web addresses the menus open: the privacy policy, the game's own page (rating, review) and the developer's page.</summary>
public sealed record GameLinks(string PrivacyPolicy, string GamePage, string DeveloperPage);
