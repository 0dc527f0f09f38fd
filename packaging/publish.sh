#!/usr/bin/env bash
# Publishes a player's build: self-contained (no .NET needed), one executable with the native libraries inside,
# plus the icon, the licences and the third-party notices; on Linux also a desktop entry and its installer.
# usage: packaging/publish.sh [linux-x64|win-x64|osx-arm64|all|linux-x64-aot]...   (default linux-x64)
# linux-x64-aot: compiled ahead of time (about 10 MB, starts in about a second; needs gcc), the two native
# libraries beside the executable.
# Linux builds made on Linux also carry their scenes' navigation grids, baked by the built game (navigation/).
# Writes artifacts/<runtime>/scorpion-clan/ and artifacts/scorpion-clan-<version>-<runtime>.tar.gz.
set -euo pipefail
cd "$(dirname "$0")/.."

runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64)
[ "${runtimes[0]}" != all ] || runtimes=(linux-x64 win-x64 osx-arm64)
# Bakes every scene's navigation grid with the built game itself and keeps the grids beside it (navigation/), so
# even the first start reads them instead of baking. The game checks each against its own build and bakes again
# (into the data folder) when one does not fit. Scenes 0-9 are the catalog's; a later scene is baked on first start.
bake_navigation() { # executable, output folder
  local scratch scene
  scratch=$(mktemp -d)
  for scene in 0 1 2 3 4 5 6 7 8 9; do
    XDG_CONFIG_HOME="$scratch/config" XDG_DATA_HOME="$scratch/share" \
      "$1" --headless --scene "$scene" --frames 2 --data-dir "$scratch/data" > /dev/null
  done
  mkdir -p "$2/navigation"
  cp "$scratch/data/navigation/"*.navgrid "$2/navigation/"
  rm -rf "$scratch"
}

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)

for runtime in "${runtimes[@]}"; do
  build=(-r "$runtime" -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true)
  case "$runtime" in
    linux-x64 | osx-arm64) executable=scorpion-clan ;;
    win-x64) executable=ScorpionClan.exe ;;
    linux-x64-aot) executable=scorpion-clan; build=(-r linux-x64 -p:PublishAot=true -p:CppCompilerAndLinker=gcc) ;;
    *) echo "publish.sh: no build for '$runtime' (linux-x64, win-x64, osx-arm64, all or linux-x64-aot)" >&2; exit 2 ;;
  esac

  out=artifacts/$runtime/scorpion-clan
  rm -rf "$out"
  echo "== $runtime"
  dotnet publish src/Desktop -c Release --self-contained true -nologo -v quiet -o "$out" "${build[@]}" \
    -p:DebugType=none -p:PublishDocumentationFiles=false
  built=$out/ScorpionClan.Desktop
  [ -e "$built" ] || built=$built.exe
  mv "$built" "$out/$executable"
  if [[ "$runtime" == linux-x64* && "$(uname -sm)" == "Linux x86_64" ]]; then
    bake_navigation "$out/$executable" "$out"
  else
    echo "($runtime cannot run here: its navigation grids are baked on its first start)"
  fi
  cp -r packaging/licenses packaging/THIRD-PARTY-NOTICES.txt packaging/icon.png "$out/"
  if [ "$runtime" != win-x64 ] && [ "$runtime" != osx-arm64 ]; then
    cp packaging/scorpion-clan.desktop packaging/install-desktop-entry.sh "$out/"
  fi

  tar -C "artifacts/$runtime" -czf "artifacts/scorpion-clan-$version-$runtime.tar.gz" scorpion-clan
  echo "$out/$executable: $(du -h "$out/$executable" | cut -f1)"
done
