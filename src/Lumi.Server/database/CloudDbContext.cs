using Lumi.Server.Auth;
using Lumi.Server.Push;
using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.AspNetCore.Identity.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;

namespace Lumi.Server.Database;

/// <summary>
/// Accounts, sign-in tokens, data protection keys and push tokens, in the same database as the tree. One subclass per
/// database provider carries that provider's migrations.
/// </summary>
public abstract class CloudDbContext : IdentityDbContext<CloudUser>, IDataProtectionKeyContext
{
    protected CloudDbContext(DbContextOptions options) : base(options) { }

    public DbSet<DataProtectionKey> DataProtectionKeys => Set<DataProtectionKey>();

    public DbSet<PushDevice> PushDevices => Set<PushDevice>();

    protected override void OnModelCreating(ModelBuilder builder)
    {
        base.OnModelCreating(builder);
        builder.UseOpenIddict();
        builder.Entity<PushDevice>(device =>
        {
            device.HasKey(d => d.Token);
            device.Property(d => d.Token).HasMaxLength(64);
            device.Property(d => d.UserId).HasMaxLength(160).IsRequired();
            device.HasIndex(d => d.UserId);
        });
    }
}
