#!/usr/bin/env bash
# Builds the players' archives into artifacts/release/: self-contained (no .NET to install), one per target.
# Usage: ./ironhold publish [RID...]   (default: every target below)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
targets=(linux-x64 win-x64 osx-arm64 osx-x64)

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${targets[@]}")
for rid in "${rids[@]}"; do
  case " ${targets[*]} " in
    *" $rid "*) ;;
    *) echo "ironhold publish: there is no target \"$rid\"; the targets are ${targets[*]}" >&2; exit 2 ;;
  esac
done

# The raylib library each target loads; the archive is refused without it.
native_library() {
  case "$1" in
    linux-*) echo libraylib.so ;;
    win-*) echo raylib.dll ;;
    osx-*) echo libraylib.dylib ;;
  esac
}

project="$root/src/Ironhold.Desktop/Ironhold.Desktop.csproj"
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
out="$root/artifacts/release"
stage="$out/stage"
mkdir -p "$out"
log=$(mktemp)
trap 'rm -f "$log"; rm -rf "$stage"' EXIT

for rid in "${rids[@]}"; do
  name="ironhold-$version-$rid"
  folder="$stage/$name"
  rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
  echo "ironhold publish: building $name..." >&2
  # ReadyToRun: the game's own code is compiled ahead, which shortens the start (bench/start-time.sh).
  # Not trimmed: the engine finds behaviours' hooks and stored records' fields by reflection.
  if ! dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true \
        -o "$folder" --nologo -v quiet >"$log" 2>&1; then
    cat "$log" >&2
    echo "ironhold publish: the build for $rid failed (see above)." >&2
    exit 1
  fi
  for needed in "$(native_library "$rid")" assets/fonts/WenQuanYiMicroHei.ttf assets/fonts/LICENSE-WenQuanYiMicroHei.txt; do
    if [ ! -f "$folder/$needed" ]; then
      echo "ironhold publish: $needed is missing from the $rid build; no archive made." >&2
      exit 1
    fi
  done
  sed "s/@VERSION@/$version/" "$root/release/README.txt" > "$folder/README.txt"
  cp -r "$root/release/licenses" "$folder/licenses"

  # The same files give the same archive: sorted names, no owners, no gzip time stamp.
  case "$rid" in
    win-*)
      archive="$out/$name.zip"
      (cd "$stage" && find "$name" -print | LC_ALL=C sort | zip -q -X "$archive" -@)
      ;;
    *)
      archive="$out/$name.tar.gz"
      tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -cf - "$name" | gzip -n > "$archive"
      ;;
  esac
  rm -rf "$folder"
  echo "ironhold publish: $archive ($(du -k "$archive" | cut -f1) KiB)"
done
