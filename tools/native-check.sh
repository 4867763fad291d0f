#!/usr/bin/env bash
# Builds the native player build and checks it plays as the plain build does: the same bot runs must
# end on the same closing line (all but the frame time). Code that only the native build cannot run
# (emitted code, reflection on a trimmed member, a JSON type no compiled reader lists) shows up here.
# Prints one line "native build: ok" or "native build: FAILED ..." and exits non-zero on a failure.
#
# The build takes most of a minute and depends only on its inputs, so it is kept by a hash of them (src,
# the build settings, .editorconfig, the SDK's version): out/native.sources names the inputs out/native
# was built from, and the two newest builds stay under EP_NATIVE_CACHE (default
# ~/.cache/earparlour/native), so a checkout whose inputs were built before, here or in another folder,
# copies that build instead of making it again.
set -uo pipefail
cd "$(dirname "$0")/.."
plain=src/EarParlour/bin/Release/net10.0/linux-x64/EarParlour
log="$PWD/.ci/native.log"
: > "$log"
cache="${EP_NATIVE_CACHE:-${XDG_CACHE_HOME:-$HOME/.cache}/earparlour/native}"
key=$( { dotnet --version; uname -m
         find src Directory.Build.props .editorconfig \( -name bin -o -name obj \) -prune -o -type f -print0 | sort -z | xargs -0 sha256sum
       } | sha256sum | cut -c1-16)
if [ -x out/native/EarParlour ] && [ "$(cat out/native.sources 2>/dev/null)" = "$key" ]; then
  echo "native build: out/native is of these sources ($key)" >>"$log"
elif [ -x "$cache/$key/EarParlour" ] && rm -rf out/native && mkdir -p out && cp -a "$cache/$key" out/native 2>>"$log"; then
  echo "native build: copied from $cache/$key" >>"$log"
  touch "$cache/$key"
  echo "$key" > out/native.sources
else
  rm -f out/native.sources
  if ! dotnet publish src/EarParlour -c Release -r linux-x64 -p:PublishAot=true -o out/native -v q -clp:ErrorsOnly >>"$log" 2>&1; then
    tail -n 20 "$log"
    echo "native build: FAILED to publish (see .ci/native.log)"
    exit 1
  fi
  echo "$key" > out/native.sources
  # copied aside (a hidden folder, which pruning passes by) and renamed, so a run cut short or one
  # from another checkout at the same time leaves no half build under the key
  if mkdir -p "$cache" && aside=$(mktemp -d "$cache/.$key.XXXXXX") && cp -a out/native/. "$aside" 2>>"$log"; then
    rm -rf "${cache:?}/$key" && mv "$aside" "$cache/$key" && touch "$cache/$key"
    ls -1t "$cache" | tail -n +3 | while read -r old; do rm -rf "${cache:?}/$old"; done
  fi
  [ -n "${aside:-}" ] && rm -rf "$aside"
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() { # exe name args...: the closing line, without the frame time, into $work/name.out
  local exe=$1 name=$2; shift 2
  XDG_CACHE_HOME="$work/cache-$name" "$exe" "$@" --data-dir "$work/$name" 2>"$work/$name.err" | tail -n 1 | sed 's/ ms_per_frame=[0-9.]*//' > "$work/$name.out"
}
declare -A cases=(
  [level]="--headless --scene EarCleaning --order 1001 --autoplay --seed 1"
  [road]="--headless --autoplay --from-launch --levels 2 --seed 1"
)
# every run on its own data and cache folders, so all four play side by side
for name in "${!cases[@]}"; do
  # shellcheck disable=SC2086  # the options are plain words
  run "$plain" "plain-$name" ${cases[$name]} &
  # shellcheck disable=SC2086
  run out/native/EarParlour "native-$name" ${cases[$name]} &
done
wait
status=0
for name in level road; do
  cat "$work/plain-$name.err" "$work/native-$name.err" >>"$log"
  a=$(cat "$work/plain-$name.out") b=$(cat "$work/native-$name.out")
  if [ -z "$a" ] || [ "$a" != "$b" ]; then
    echo "native build: FAILED on ${cases[$name]}: plain '$a', native '$b'"
    status=1
  fi
done
[ $status -eq 0 ] && echo "native build: ok (plays as the plain build)"
exit $status
