namespace Lumi.Server.Hosting;

/// <summary>Registered by a host that warms the server up itself (<see cref="LumiServerSettings.DeferWarmUp"/>).</summary>
internal sealed class DeferredWarmUp;
