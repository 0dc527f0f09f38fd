#!/usr/bin/env bash
# Publishes a player's build: self-contained (no .NET needed), one executable with the native libraries inside,
# plus the icon, the licences and the third-party notices; on Linux also a desktop entry and its installer.
# usage: packaging/publish.sh [linux-x64|win-x64|osx-arm64|all]...   (default linux-x64)
# Writes artifacts/<runtime>/scorpion-clan/ and artifacts/scorpion-clan-<version>-<runtime>.tar.gz.
set -euo pipefail
cd "$(dirname "$0")/.."

runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64)
[ "${runtimes[0]}" != all ] || runtimes=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)

for runtime in "${runtimes[@]}"; do
  case "$runtime" in
    linux-x64 | osx-arm64) executable=scorpion-clan ;;
    win-x64) executable=ScorpionClan.exe ;;
    *) echo "publish.sh: no build for '$runtime' (linux-x64, win-x64, osx-arm64 or all)" >&2; exit 2 ;;
  esac

  out=artifacts/$runtime/scorpion-clan
  rm -rf "$out"
  echo "== $runtime"
  dotnet publish src/Desktop -c Release -r "$runtime" --self-contained true -nologo -v quiet -o "$out" \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:DebugType=none \
    -p:PublishDocumentationFiles=false
  built=$(ls "$out"/ScorpionClan.Desktop*)
  mv "$built" "$out/$executable"
  cp -r packaging/licenses packaging/THIRD-PARTY-NOTICES.txt packaging/icon.png "$out/"
  if [ "$runtime" = linux-x64 ]; then
    cp packaging/scorpion-clan.desktop packaging/install-desktop-entry.sh "$out/"
  fi

  tar -C "artifacts/$runtime" -czf "artifacts/scorpion-clan-$version-$runtime.tar.gz" scorpion-clan
  echo "$out/$executable: $(du -h "$out/$executable" | cut -f1)"
done
