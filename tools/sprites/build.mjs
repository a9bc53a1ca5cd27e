// Draws every sprite of the farm as SVG, rasterises it with rsvg-convert and
// writes assets/sprites/manifest.json. Called by tools/make-sprites.sh.
import { mkdirSync, rmSync, writeFileSync, readdirSync, statSync, existsSync } from 'node:fs';
import { join, dirname, relative } from 'node:path';
import { spawn } from 'node:child_process';
import { cpus } from 'node:os';
import { fileURLToPath, pathToFileURL } from 'node:url';

/**
 * Taken from the script's own location, so the build works from whatever folder it is started in.
 */
const root = join(dirname(fileURLToPath(import.meta.url)), '..', '..');
const artDir = join(root, 'assets', 'src', 'art');
const outDir = join(root, 'assets', 'sprites');
const buildDir = join(root, 'tools', 'sprites', '.build');
const emojiDir = join(root, 'tools', 'node_modules', 'fluentui-emoji', 'icons', 'modern');

/**
 * import() takes a URL, and turning the path into one keeps drive letters and special characters
 * from being misread.
 */
const lib = await import(pathToFileURL(join(artDir, 'lib.mjs')).href);
// Set before the art modules load. Modules are cached by URL, so an art module importing this same
// file gets the instance configured here.
lib.setEmojiDir(emojiDir);

/**
 * Sorted because directory order can differ between systems; this fixes the load order and so the
 * order of sprites.
 */
const modules = readdirSync(artDir).filter((f) => f.endsWith('.mjs') && f !== 'lib.mjs').sort();
const sprites = [];
for (const m of modules) {
  const mod = await import(pathToFileURL(join(artDir, m)).href);
  sprites.push(...mod.sprites);
}

/**
 * Checks the full list before anything is deleted, so a clash leaves the earlier pictures in
 * place. File names are compared in lower case because "ui/Cut.png" and "ui/cut.png" would
 * overwrite each other on a case-insensitive disk.
 */
const names = new Set();
const files = new Set();
for (const s of sprites) {
  if (names.has(s.name)) throw new Error(`sprite drawn twice: ${s.name}`);
  const key = s.file.toLowerCase();
  if (files.has(key)) throw new Error(`two sprites share the file ${s.file}`);
  names.add(s.name);
  files.add(key);
}

const only = process.argv.slice(2);
/**
 * Arguments are case-sensitive fragments of names, and matching one is enough: "Wheat" also
 * selects "Wheat_1". With no arguments everything is drawn.
 */
const todo = only.length ? sprites.filter((s) => only.some((o) => s.name.includes(o))) : sprites;

if (!only.length) {
  // Start from an empty folder so that a picture that was dropped does not linger.
  for (const entry of readdirSync(outDir)) {
    const p = join(outDir, entry);
    // Removes only subfolders; files lying directly in outDir stay, including the old manifest
    // until it is rewritten below.
    if (statSync(p).isDirectory()) rmSync(p, { recursive: true, force: true });
  }
}
// A run that throws never reaches the cleanup at the end, so leftovers are cleared here too.
rmSync(buildDir, { recursive: true, force: true });
mkdirSync(buildDir, { recursive: true });

/**
 * Settles when the process closes: exit code 0 resolves, anything else rejects with the command
 * line and its collected stderr.
 */
function run(cmd, args) {
  return new Promise((resolve, reject) => {
    const p = spawn(cmd, args, { stdio: ['ignore', 'ignore', 'pipe'] });
    let err = '';
    p.stderr.on('data', (d) => { err += d; });
    p.on('close', (code) => (code === 0 ? resolve() : reject(new Error(`${cmd} ${args.join(' ')}: ${err}`))));
  });
}

/**
 * Wraps each sprite in a function so that nothing is drawn until a worker calls it. The index
 * names the temporary SVG, so parallel jobs never share one.
 */
const jobs = todo.map((s, i) => async () => {
  const doc = s.draw();
  const text = doc.toString();
  // Failed arithmetic or a missing value ends up as these words in the SVG text, so it is stopped
  // here with the sprite's name instead of being rendered wrongly.
  if (text.includes('NaN') || text.includes('undefined')) throw new Error(`bad number in ${s.name}`);
  const svgPath = join(buildDir, `${i}.svg`);
  writeFileSync(svgPath, text);
  const png = join(outDir, s.file);
  mkdirSync(dirname(png), { recursive: true });
  await run('rsvg-convert', ['-w', String(s.w), '-h', String(s.h), '-f', 'png', svgPath, '-o', png]);
});

/**
 * At least one worker, even where the system reports no processors.
 */
const width = Math.max(1, cpus().length);
let next = 0;
async function worker() {
  while (next < jobs.length) {
    // No await stands between the test and the increment, so two workers cannot take the same job.
    // Drawing itself blocks; only the converter processes overlap.
    const j = jobs[next++];
    await j();
  }
}
// The first failed job rejects this await, so the manifest below is not written.
await Promise.all(Array.from({ length: width }, worker));

const naming = [
  'Sprite names.',
  'An item\'s icon carries the item name itself ("Wheat", "Chicken Feed", "ChickenCoop"); a fruit is named by its tree ("AppleTree" is the apple), and "Fish" is both the animal and the pond\'s product.',
  'Field crop growth stages on their patch: <Crop>_1 (seedling) .. <Crop>_5 (ripe).',
  'Fruit trees: <Tree>_1 .. <Tree>_4 and the ripe marker <Tree>_Ripe, drawn on the same canvas as the tree so it overlays it when centred on it.',
  'Animals in their pen: <Animal>_Hunger, <Animal>_Eat and <Animal>_Eat2 (head up, head down), <Animal>_Finish and <Animal>_Finish2 (the glint of the ready marker).',
  'Farm buildings by their scene names: "Nhaluongthuc" (silo), "Nhathucpham" (barn), "OrderBoard"; the truck\'s pictures Car_0 (coming home with a payment), Car_1 (empty), Car_2 (leaving with goods).',
  'Queue and order slots: "them" (offers a new slot), "Empty" (a free slot). Dragged tools: "Cut" (sickle), "ThuHoach" (harvest basket); feed tags ("TAga" ..) use their feed\'s icon.',
  'UI pieces ui/<name>; effects fx/<name>; backgrounds bg/<name>; ground tiles and details ground/<name>.',
  'Sizes: width/height are pixels; worldWidth/worldHeight are world units (the camera shows 10 units top to bottom, 72 canvas pixels per unit on the 1280x720 canvas; pictures are drawn at 144 px per unit, twice the on-screen size, except soft effects such as the fog and the cloud shadow, which carry no finer detail and are held at a quarter of that).',
  'UI pieces are drawn at half their pixel size on the canvas. border is a nine-slice border in pixels, [left, top, right, bottom].',
].join(' ');

const entries = {};
// Lists all sprites, not just those drawn now, so a filtered run still writes a full manifest.
// Plain comparison of a copy gives the same order under any locale.
for (const s of [...sprites].sort((a, b) => (a.name < b.name ? -1 : a.name > b.name ? 1 : 0))) {
  const e = { file: s.file, width: s.w, height: s.h, worldWidth: s.units[0], worldHeight: s.units[1] };
  if (s.border) e.border = s.border;
  entries[s.name] = e;
}
const manifest = { naming, pixelsPerUnit: lib.PX_PER_UNIT, sprites: entries };
writeFileSync(join(outDir, 'manifest.json'), JSON.stringify(manifest, null, 2) + '\n');

rmSync(buildDir, { recursive: true, force: true });
const missing = sprites.filter((s) => !existsSync(join(outDir, s.file)));
// Only a full run insists on every picture, since a filtered one may follow a checkout where the
// others were not yet drawn.
if (missing.length && !only.length) throw new Error(`not written: ${missing.map((s) => s.name).join(', ')}`);
console.log(`${todo.length} sprites drawn into ${relative(root, outDir)}`);
