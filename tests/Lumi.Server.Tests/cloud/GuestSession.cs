/*
 * Carries one guest's id, secret and access token between test steps.
 */
namespace Lumi.Server.Tests.Cloud;

public sealed record GuestSession(string Id, string Secret, string AccessToken);
