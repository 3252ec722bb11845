#!/usr/bin/env bash
# Makes the compiled EF Core models of both cloud database contexts again (after a change to the model: an entity,
# a column, a package that brings its own, such as Identity or OpenIddict). CompiledModelTests fails until it is run.
# Usage: src/Lumi.Server/database/compiled/optimize.sh   (installs dotnet-ef 10.0.15, the EF Core version in use, once)
set -euo pipefail
here="$(cd "$(dirname "$0")/../../../.." && pwd)"
tools="${LUMI_EF_TOOLS:-${XDG_CACHE_HOME:-$HOME/.cache}/lumi-ef-tools}"
[[ -x "$tools/dotnet-ef" ]] || dotnet tool install --tool-path "$tools" dotnet-ef --version 10.0.15 >/dev/null
cd "$here"
# Made outside the project, so the build each run needs still sees the old models, then put in their place.
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
build=()
for context in Sqlite Postgres; do
  folder="$(tr '[:upper:]' '[:lower:]' <<<"$context")"
  "$tools/dotnet-ef" dbcontext optimize --project src/Lumi.Server "${build[@]}" --context "${context}CloudDbContext" \
    --output-dir "$out/$folder" --namespace "Lumi.Server.Database.Compiled.$context"
  build=(--no-build)
done
for folder in sqlite postgres; do
  rm -f src/Lumi.Server/database/compiled/$folder/*.cs
  cp "$out/$folder"/*.cs src/Lumi.Server/database/compiled/$folder/
done
