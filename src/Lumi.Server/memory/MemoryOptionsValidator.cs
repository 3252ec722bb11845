using Microsoft.Extensions.Options;

namespace Lumi.Server.Memory;

[OptionsValidator]
internal sealed partial class MemoryOptionsValidator : IValidateOptions<MemoryOptions>;
