/*
 * Lists the outcomes of an access check; all but Allow stop the request.
 */
namespace Lumi.Server.Database;

public enum CloudAccessDecision
{
    Allow,
    SignInRequired,
    Forbidden,
    UnknownRoot,
}
