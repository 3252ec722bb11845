#!/usr/bin/env python3
"""Groups a /proc/PID/smaps file by what holds the memory: resident MB per mapped file (largest first),
the native heap, anonymous mappings by size class, and shared memory. Usage: smaps.py SMAPS"""
import re, sys
from collections import defaultdict

groups = defaultdict(int)
anon_sizes = defaultdict(int)
name = None
size = 0
header = re.compile(r"^[0-9a-f]+-[0-9a-f]+ \S+ \S+ \S+ \S+\s*(.*)$")
for line in open(sys.argv[1]):
    m = header.match(line)
    if m:
        name = m.group(1).strip()
        continue
    if line.startswith("Size:"):
        size = int(line.split()[1])
    if line.startswith("Rss:"):
        rss = int(line.split()[1])
        if not name:
            key = "anonymous"
            # GC regions and the atlas are big; Mesa and malloc arenas come in 64 MB reservations.
            cls = "anon >= 64 MB" if size >= 65536 else "anon 1-64 MB" if size >= 1024 else "anon < 1 MB"
            anon_sizes[cls] += rss
        elif name.startswith("/memfd:") or name.startswith("/dev/shm") or "SYSV" in name:
            key = "shared memory"
        elif name.startswith("["):
            key = name
        else:
            key = name.rsplit("/", 1)[-1]
        groups[key] += rss

total = sum(groups.values())
print(f"resident {total / 1024:.0f} MB")
files = sum(v for k, v in groups.items() if not k.startswith("[") and k not in ("anonymous", "shared memory"))
print(f"  mapped files {files / 1024:.0f} MB; anonymous {groups['anonymous'] / 1024:.0f} MB; "
      f"[heap] {groups['[heap]'] / 1024:.0f} MB; shared {groups['shared memory'] / 1024:.0f} MB")
for cls, v in sorted(anon_sizes.items()):
    print(f"  {cls}: {v / 1024:.0f} MB")
for k, v in sorted(groups.items(), key=lambda kv: -kv[1])[:14]:
    if k.startswith("[") or k in ("anonymous", "shared memory"): continue
    print(f"  {k}: {v / 1024:.1f} MB")
