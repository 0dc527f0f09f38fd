#!/usr/bin/env bash
# Publishes a player's build: self-contained (no .NET needed), one executable with the native libraries inside,
# plus the icon, the licences and the third-party notices; on Linux also a desktop entry and its installer.
# usage: packaging/publish.sh [linux-x64|win-x64|osx-arm64|all|linux-x64-aot]...   (default linux-x64)
# linux-x64-aot: compiled ahead of time (about 10 MB, starts in about a second; needs gcc), the two native
# libraries beside the executable.
# Writes artifacts/<runtime>/scorpion-clan/ and artifacts/scorpion-clan-<version>-<runtime>.tar.gz.
set -euo pipefail
cd "$(dirname "$0")/.."

runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64)
[ "${runtimes[0]}" != all ] || runtimes=(linux-x64 win-x64 osx-arm64)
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
  cp -r packaging/licenses packaging/THIRD-PARTY-NOTICES.txt packaging/icon.png "$out/"
  if [ "$runtime" != win-x64 ] && [ "$runtime" != osx-arm64 ]; then
    cp packaging/scorpion-clan.desktop packaging/install-desktop-entry.sh "$out/"
  fi

  tar -C "artifacts/$runtime" -czf "artifacts/scorpion-clan-$version-$runtime.tar.gz" scorpion-clan
  echo "$out/$executable: $(du -h "$out/$executable" | cut -f1)"
done
