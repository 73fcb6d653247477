#!/usr/bin/env bash
# Plays the seeded scripted runs in tools/routes on two versions of the game and compares their reports field for
# field. A restructuring that keeps the game as it was prints "same" for every run.
#
#   tools/same-reports.sh [BASE]    BASE: a commit to compare the working tree with (default: where the
#                                   current branch left main)
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
base=${1:-$(git -C "$root" merge-base main HEAD)}
work=$(mktemp -d "${TMPDIR:-/tmp}/holdout-same-reports-XXXXXX")
trap 'rm -rf "$work"' EXIT

# route  seed  coins  frames  [more options]
runs=(
  "gun-shop    4  15   9000"
  "gun-shop    7  15   9000"
  "defences    3  1000 6000"
  "defences    8  1000 6000"
  "bad-ending  3  0    1600"
  "bad-ending  5  0    1600"
  "touch       3  1000 1900 --touch"
  "touch       6  1000 1900 --touch"
  "-           1  0    3600"
)

build() { # source folder, output folder
  dotnet build "$1/src/Desktop" -c Debug -o "$2" -nologo -v quiet >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
}

mkdir -p "$work/base-src"
git -C "$root" archive "$base" | tar -x -C "$work/base-src"
echo "building $base and the working tree ..."
build "$work/base-src" "$work/base-bin"
build "$root" "$work/head-bin"

play() { # version, route, seed, coins, frames, more options
  local out="$work/$1-$2-$3.json" input=() more=(${6:-})
  [ "$2" != "-" ] && input=(--input "$root/tools/routes/$2.txt")
  "$work/$1-bin/Holdout" --headless --scene Game --seed "$3" --coins "$4" --frames "$5" "${input[@]}" "${more[@]}" \
    --prefs "$work/$1-$2-$3-prefs.json" --report "$out" >/dev/null
  python3 -m json.tool --sort-keys "$out" >"$out.txt"
}

differ=0
for run in "${runs[@]}"; do
  read -r route seed coins frames more <<<"$run"
  play base "$route" "$seed" "$coins" "$frames" "${more:-}"
  play head "$route" "$seed" "$coins" "$frames" "${more:-}"
  if diff -q "$work/base-$route-$seed.json.txt" "$work/head-$route-$seed.json.txt" >/dev/null; then
    echo "same      $route seed $seed ($frames frames)"
  else
    echo "DIFFERENT $route seed $seed ($frames frames)"
    diff "$work/base-$route-$seed.json.txt" "$work/head-$route-$seed.json.txt" | head -40 || true
    differ=1
  fi
done
exit $differ
